using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Tests.Npc;

public class ZombieVoiceTests
{
    private static readonly AudioClip Groan = new("groan", new float[AudioClip.SampleRate / 2]);

    [Theory]
    [InlineData(10f, false, true)]  // hunting within earshot: heard, from its own place
    [InlineData(40f, false, false)] // across the map: quiet
    [InlineData(10f, true, false)]  // down: quiet
    public void A_hunting_zombie_in_earshot_groans_from_where_it_stands(float distance, bool dead, bool heard)
    {
        var t = new HeadlessScene();
        t.Create("camera").AddComponent<AudioListener>();
        SceneObject z = t.Create("zombie");
        z.Node.Position = new Vector3(-distance, 0f, 0f);
        EnemyAi chaser = z.AddComponent<EnemyAi>();
        AudioSource voice = z.AddComponent<AudioSource>(a => { a.SpatialBlend = 1f; a.MaxDistance = 35f; a.PlayOnEnable = false; });
        z.AddComponent<ZombieVoice>(v => { v.voice = voice; v.groans = [Groan]; });

        t.Frames();
        chaser.isdie = dead;
        bool played = false;
        for (int i = 0; i < 60 * 8 && !played; i++)
        {
            t.Frames();
            played = voice.IsPlaying;
        }
        Assert.Equal(heard, played);
    }
}
