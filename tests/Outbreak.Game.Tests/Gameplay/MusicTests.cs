using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Npc;
using Outbreak.Game.Settings;
using Outbreak.Game.Tests.Menu;
using Outbreak.Testing;

namespace Outbreak.Game.Tests.Gameplay;

public class MusicTests
{
    private const float None = float.PositiveInfinity;

    [Theory]
    [InlineData(None, 0, None, MusicState.Lull)]
    [InlineData(30f, 1, None, MusicState.Lull)]        // one far off is not felt
    [InlineData(18f, 1, None, MusicState.Tension)]     // one closing in
    [InlineData(21f, 4, None, MusicState.Tension)]     // a crowd at the edge
    [InlineData(8f, 1, None, MusicState.Danger)]       // a fight
    [InlineData(None, 0, 55f, MusicState.Tension)]     // the last minute
    [InlineData(None, 0, 25f, MusicState.Danger)]      // the last half minute
    [InlineData(30f, 1, 25f, MusicState.Danger)]       // the clock alone is enough
    public void The_state_rises_at_once_with_threat_or_clock(float nearest, int near, float secondsLeft, MusicState expected)
    {
        var mood = new MusicMood();
        Assert.Equal(expected, mood.Step(1f / 60f, nearest, near, secondsLeft));
    }

    [Fact]
    public void The_state_falls_back_one_step_at_a_time_only_after_a_calm_spell()
    {
        var mood = new MusicMood();
        mood.Step(0.1f, 5f, 1, None);
        Assert.Equal(MusicState.Danger, mood.State);
        float t = 0f;
        for (; t < MusicMood.LullHold - 0.2f; t += 0.1f) mood.Step(0.1f, None, 0, None);
        Assert.Equal(MusicState.Danger, mood.State);
        mood.Step(0.1f, 18f, 1, None); // a flicker of threat short of danger holds it still
        for (t = 0f; t < MusicMood.LullHold + 0.05f; t += 0.1f) mood.Step(0.1f, None, 0, None);
        Assert.Equal(MusicState.Tension, mood.State);
        for (t = 0f; t < MusicMood.LullHold + 0.05f; t += 0.1f) mood.Step(0.1f, None, 0, None);
        Assert.Equal(MusicState.Lull, mood.State);
    }

    private static (LevelFixture F, LevelMusic Music) Level(int level, float time = 120f)
    {
        var f = new LevelFixture(level, time: time);
        var bed = new AudioClip("bed", new float[AudioClip.SampleRate], loop: true) { Bus = AudioBus.Music };
        var sting = new AudioClip("sting", new float[AudioClip.SampleRate]) { Bus = AudioBus.Music };
        SceneObject o = f.Create("Music");
        AudioSource Layer() => o.AddComponent<AudioSource>(a => { a.Clip = bed; a.PlayOnEnable = false; });
        AudioSource[] layers = [Layer(), Layer(), Layer()];
        LevelMusic music = o.AddComponent<LevelMusic>(m =>
        {
            m.layers = layers;
            m.sting = o.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
            m.winSting = m.failSting = m.reviveSting = sting;
            m.controller = f.Gc;
            m.timed = level >= 5;
        });
        return (f, music);
    }

    [Fact]
    public void In_a_level_the_layers_follow_a_zombie_closing_in_and_go_quiet_for_the_win()
    {
        var (f, music) = Level(1);
        f.Frames(120);
        Assert.Equal(MusicState.Lull, music.State);
        Assert.True(music.layers[0].Volume > 0.3f);
        Assert.Equal(0f, music.layers[2].Volume);

        SceneObject zombie = f.Create("zombie");
        zombie.Tag = Tags.Zombie;
        zombie.AddComponent<EnemyAi>();
        zombie.Node.Position = new Vector3(4f, 0f, 0f);
        f.Frames(120);
        Assert.Equal(MusicState.Danger, music.State);
        Assert.True(music.layers[2].Volume > 0.3f);

        zombie.GetComponent<EnemyAi>()!.isdie = true; // killed: the threat is gone, the music holds a while
        f.Frames(60);
        Assert.Equal(MusicState.Danger, music.State);

        f.Gc.main_[0].SetActive(true);
        f.Frames();
        Assert.True(music.sting!.IsPlaying);
        f.Frames(90);
        Assert.All(music.layers, l => Assert.Equal(0f, l.Volume));
    }

    [Theory]
    [InlineData(6, 200f, MusicState.Lull)]
    [InlineData(6, 25f, MusicState.Danger)]
    [InlineData(2, 25f, MusicState.Lull)] // the early levels run no clock
    public void In_a_timed_level_the_last_half_minute_is_dangerous(int level, float time, MusicState expected)
    {
        var (f, music) = Level(level, time);
        f.Frames(30);
        Assert.Equal(expected, music.State);
    }

    [Fact]
    public void The_sound_switch_silences_the_menu_music_and_effects_and_brings_them_back()
    {
        var f = new MenuFixture();
        var device = (NullAudioDevice)f.Host.Engine.Audio.Device;
        device.Rendering = true;
        var meter = device.Mixer.Meter = new MixMeter();
        soundd sound = f.Host.Engine.Scene.FindComponent<soundd>()!;

        float Heard()
        {
            meter.Reset();
            f.Host.StepFrames(30);
            return MixMeter.Db(meter.RmsLeft);
        }

        Assert.True(Heard() > -40f);
        sound.audiolistenerMUTe();
        Assert.True(Heard() < -100f);
        f.Menu.au!.PlayOneShot(f.Menu.btn_sound); // a click in a muted menu is not stored up either
        sound.audiolistenerON();
        Assert.True(Heard() > -40f);
    }
}
