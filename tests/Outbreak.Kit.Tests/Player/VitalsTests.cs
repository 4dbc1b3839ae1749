/*
 * These tests follow PlayerVitals through damage, death, revival, bullet time and pain feedback.
 * ApplyDamage changes hitPoints and dead at once, while the fade, the return of the controls and
 * the time scale follow on later frames, so those checks come after Frames or RunFor. The end of
 * the death fade is handed to an IDeathFadeHandler: one version here records the call and the
 * other does nothing.
 */
using Outbreak.Engine.Audio;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Kit.Tests.Player;

public class VitalsTests
{
    /// <summary>
    /// The test only adds this component to the player's root and never assigns it to
    /// DeathFadeHandler, so the vitals must find it there by themselves.
    /// </summary>
    private sealed class FadeEnd : Component, IDeathFadeHandler
    {
        /// <summary>
        /// The alpha is stored at the moment of the call, which proves that the fade was complete
        /// by then and not merely later.
        /// </summary>
        public readonly List<float> Alphas = new();
        public int Calls;

        public void DeathFadeEnded(PlayerVitals vitals)
        {
            Calls++;
            Alphas.Add(vitals.fadeImage!.Color.A);
        }
    }

    [Fact]
    public void Death_fades_in_over_fade_length_then_calls_the_hook_once_and_hides_the_fade_a_second_later()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        FadeEnd hook = p.Root.AddComponent<FadeEnd>();
        // With a length of 1 s the alpha equals the seconds since death, so about 0.5 is expected
        // halfway.
        p.Vitals.fadeLength = 1f;
        t.Frames();

        p.Vitals.ApplyDamage(60f, null, false);
        Assert.False(p.Vitals.dead);
        Assert.Equal(40f, p.Vitals.hitPoints);
        // 40 minus 60 would be -20; hit points stop at zero.
        p.Vitals.ApplyDamage(60f, null, true);
        Assert.True(p.Vitals.dead);
        Assert.Equal(0f, p.Vitals.hitPoints);
        Assert.False(p.Look.Enabled);
        Assert.False(p.Motor.Enabled);
        Assert.True(p.Fade.ActiveSelf);

        t.Host.RunFor(0.5f);
        float half = p.FadeImage.Color.A;
        Assert.InRange(half, 0.4f, 0.6f);
        Assert.Equal(0, hook.Calls);

        // This reaches 1.1 s after death, just past the full fade. The next run ends at 2.15 s,
        // just past the extra second for which the fade stays up.
        t.Host.RunFor(0.6f);
        Assert.Equal(1, hook.Calls);
        Assert.Equal(1f, hook.Alphas[0]);
        Assert.True(p.Fade.ActiveSelf);
        t.Host.RunFor(1.05f);
        Assert.False(p.Fade.ActiveSelf);
        Assert.Equal(1, hook.Calls);

        p.Vitals.ApplyDamage(10f, null, false); // the dead take no more damage
        Assert.Equal(0f, p.Vitals.hitPoints);
    }

    [Fact]
    public void Setting_hit_points_after_death_revives_the_player_and_the_controls()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.DeathFadeHandler = new NoOp();
        t.Frames();
        p.Vitals.ApplyDamage(500f, null, false);
        t.Host.RunFor(3f);
        Assert.False(p.Inventory.Enabled);

        p.Vitals.hitPoints = 100f; // what a revive does
        // The caller switches Look back on itself, while Motor and Inventory must return on the
        // next frame because hitPoints is above zero again.
        p.Look.Enabled = true;
        t.Frames();

        Assert.False(p.Vitals.dead);
        Assert.True(p.Motor.Enabled);
        Assert.True(p.Inventory.Enabled);
        Assert.False(p.Fade.ActiveSelf);
    }

    private sealed class NoOp : IDeathFadeHandler
    {
        public void DeathFadeEnded(PlayerVitals vitals) { }
    }

    [Fact]
    public void Bullet_time_slows_the_game_and_clearing_it_restores_normal_time_but_never_wakes_a_pause()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();

        p.Vitals.bulletTimeActive = true;
        t.Frames();
        Assert.Equal(p.Vitals.bulletTimeScale, t.Engine.Clock.TimeScale);
        p.Vitals.bulletTimeActive = false;
        t.Frames();
        Assert.Equal(1f, t.Engine.Clock.TimeScale);

        // Frames still run at time scale 0, so both changes of the flag are processed. Writing the
        // normal scale of 1 when bullet time ends would break the pause.
        t.Engine.Clock.TimeScale = 0f; // paused
        p.Vitals.bulletTimeActive = true;
        t.Frames();
        p.Vitals.bulletTimeActive = false;
        t.Frames();
        Assert.Equal(0f, t.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Current_instance_is_per_engine()
    {
        var a = new KitScene();
        // The second scene has its own engine and no player, so a single shared instance would
        // wrongly show up there.
        var b = new KitScene();
        PlayerRig pa = a.Player();
        Assert.Same(pa.Vitals, PlayerVitals.Current(a.Engine));
        Assert.Null(PlayerVitals.Current(b.Engine));
        a.Scene.Destroy(pa.Root);
        a.Frames();
        Assert.Null(PlayerVitals.Current(a.Engine));
    }

    [Fact]
    public void A_bite_every_frame_is_felt_a_few_times_a_second_and_a_lone_hit_at_once()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.painSnds.Clear();
        // The clip lasts 3 s, longer than the rest of the test, so no sound ends early and
        // PlayingCount works as a count of sounds started.
        p.Vitals.painSnds.Add(new AudioClip("hurt", new float[AudioClip.SampleRate * 3]));
        var device = (NullAudioDevice)t.Engine.Audio.Device;
        t.Frames();
        int quiet = device.PlayingCount;

        // Sixty frames make one second, and 60 bites of 0.1 take 6 from 100.
        for (int i = 0; i < 60; i++)
        {
            p.Vitals.ApplyDamage(0.1f, null, false);
            t.Frames();
        }
        Assert.Equal(94f, p.Vitals.hitPoints, 3);                 // every bite still counts
        Assert.Equal(quiet + 3, device.PlayingCount);             // felt at 0, 0.35 and 0.7 s
        Assert.InRange(p.Look.recoilY, -1.6f, 0f);                // the view is not dragged down

        // The last bite was felt at about 0.7 s and this hit comes at about 1.5 s, well past the
        // 0.35 s gap, so it must sound at once.
        t.Host.RunFor(0.5f);
        p.Vitals.ApplyDamage(5f, null, false);
        Assert.Equal(quiet + 4, device.PlayingCount);
    }
}
