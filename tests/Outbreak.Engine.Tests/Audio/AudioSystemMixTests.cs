using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Audio;

public class AudioSystemMixTests
{
    private static readonly AudioClip Bed = new("bed", new float[AudioClip.SampleRate], loop: true) { Bus = AudioBus.Music };
    private static readonly AudioClip Shot = new("shot", new float[AudioClip.SampleRate / 4]) { Ducks = 0.5f };

    private static NullAudioDevice Device(HeadlessScene t) => (NullAudioDevice)t.Engine.Audio.Device;

    [Fact]
    public void Gunfire_ducks_the_music_and_the_music_comes_back()
    {
        var t = new HeadlessScene();
        t.Create("camera").AddComponent<AudioListener>();
        AudioSource music = t.Create("music").AddComponent<AudioSource>(s => { s.Clip = Bed; s.Loop = true; });
        AudioSource gun = t.Create("gun").AddComponent<AudioSource>(s => s.PlayOnEnable = false);
        t.Frames();
        Assert.Equal(1f, Device(t).SettingsOf(music.MainVoice).Volume, 0.001f);

        gun.PlayOneShot(Shot);
        t.Frames();
        Assert.InRange(Device(t).SettingsOf(music.MainVoice).Volume, 0.5f, 0.6f);

        t.Frames((int)(AudioSystem.DuckRecovery * 60f) + 2);
        Assert.Equal(1f, Device(t).SettingsOf(music.MainVoice).Volume, 0.001f);
    }

    [Theory]
    [InlineData(AudioBus.Music, 0.25f)]
    [InlineData(AudioBus.Interface, 0.5f)]
    [InlineData(AudioBus.Voice, 0.75f)]
    [InlineData(AudioBus.Effects, 1f)]
    public void Each_bus_is_heard_at_its_own_volume(AudioBus bus, float heard)
    {
        var t = new HeadlessScene();
        t.Engine.Audio.SetBusVolume(AudioBus.Music, 0.25f);
        t.Engine.Audio.SetBusVolume(AudioBus.Interface, 0.5f);
        t.Engine.Audio.SetBusVolume(AudioBus.Voice, 0.75f);
        var clip = new AudioClip("c", new float[AudioClip.SampleRate], loop: true) { Bus = bus };
        AudioSource source = t.Create("s").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });
        t.Frames();
        Assert.Equal(heard, Device(t).SettingsOf(source.MainVoice).Volume, 0.001f);
    }

    [Fact]
    public void A_wall_between_source_and_listener_muffles_it_and_stepping_out_opens_it_again()
    {
        var t = new HeadlessScene();
        t.Engine.Audio.WallMask = LayerMask.All;
        SceneObject ears = t.Create("camera");
        ears.Node.Position = new Vector3(0f, 1.6f, 0f);
        ears.AddComponent<AudioListener>();
        SceneObject wall = t.Create("wall");
        wall.Node.Position = new Vector3(0f, 1.5f, 5f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 3f, 0.3f));
        var hum = new AudioClip("hum", new float[AudioClip.SampleRate], loop: true);
        AudioSource source = t.Create("zombie").AddComponent<AudioSource>(s => { s.Clip = hum; s.Loop = true; s.SpatialBlend = 1f; s.MaxDistance = 40f; });
        source.Node.Position = new Vector3(0f, 0f, 10f);
        t.Frames(30);

        VoiceSettings behind = Device(t).SettingsOf(source.MainVoice);
        Assert.InRange(behind.LowPass, VoiceSettings.MinLowPass, 1000f);

        source.Node.Position = new Vector3(10f, 0f, 0f); // same distance, nothing between
        t.Frames(30);
        VoiceSettings open = Device(t).SettingsOf(source.MainVoice);
        Assert.Equal(0f, open.LowPass);
        Assert.True(open.Volume > behind.Volume * 1.5f);
    }
}
