using Outbreak.Engine.Animation;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Cast;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Npc;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class WavesAndScriptsTests
{
    /// <summary>
    /// Inactive templates carrying the tag are not counted, which is why the wave tests can expect
    /// 0 before the first copy.
    /// </summary>
    private static int Zombies(LevelFixture f) => f.Scene.FindAllWithTag("zombie").Count;

    [Fact]
    public void Level_fourteen_adds_one_enemy_every_fifty_seconds_and_none_while_paused()
    {
        var f = new LevelFixture(14, enemies: 1000, time: 1000f, start: false);
        f.Gc.enemy2 = new ActorFactory(KillRulesTests.Content).Zombie(f.Scene, Vector3.Zero, 0f);
        f.Gc.enemy2.SetActive(false);
        f.Gc.spawnPoints2 = new[] { f.Obj("p0"), f.Obj("p1") };
        f.Start();
        // Counted in playing time: none at 49.9 s, one at 50.1 s, no more during 100 s of pause,
        // and the second at 100.1 s.
        f.RunFor(49.9f);
        Assert.Equal(0, Zombies(f));
        f.RunFor(0.2f);
        Assert.Equal(1, Zombies(f));
        f.Gc.pause();
        f.RunFor(100f);
        Assert.Equal(1, Zombies(f));
        f.Gc.resume();
        f.RunFor(50f);
        Assert.Equal(2, Zombies(f));
    }

    [Theory]
    // level, spawn point list the wave uses, first delay and period
    [InlineData(3, 2, 50f)]
    [InlineData(4, 4, 50f)]
    [InlineData(6, 4, 60f)]
    [InlineData(18, 2, 70f)]
    public void Each_waved_level_copies_the_second_template_at_its_own_spawn_points(int level, int list, float period)
    {
        var f = new LevelFixture(level, enemies: 1000, time: 1000f, start: false);
        // The three templates differ only in name, so a copy's name tells which one it was made
        // from.
        SceneObject Template(string name)
        {
            SceneObject t = f.Obj(name, false);
            t.Tag = "zombie";
            return t;
        }
        f.Gc.enemy1 = Template("enemy1");
        f.Gc.enemy2 = Template("enemy2");
        f.Gc.enemy3 = Template("enemy3");
        // List n stands at X = 10n, so a copy's position gives its list away: level 4 uses list 4
        // and its copies must be at 40.
        SceneObject[] Points(int n)
        {
            SceneObject p = f.Obj($"list{n}");
            p.Node.Position = new Vector3(n * 10, 0, 0);
            return new[] { p };
        }
        f.Gc.spawnPoints = Points(1);
        f.Gc.spawnPoints2 = Points(2);
        f.Gc.spawnPoints3 = Points(3);
        f.Gc.spawnPoints4 = Points(4);
        f.Start();
        f.RunFor(period - 0.1f);
        Assert.Equal(0, Zombies(f));
        // Brings the total to two periods and 0.1 s, for example 100.1 s with a period of 50, so
        // exactly two copies are due.
        f.RunFor(period + 0.2f); // the first copy, then one more a period later
        List<SceneObject> copies = f.Scene.FindAllWithTag("zombie");
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c =>
        {
            Assert.Equal("enemy2", c.Name);
            Assert.Equal(list * 10f, c.Node.Position.X);
            // A copy stands at the root of the scene and is not hung under its spawn point.
            Assert.Null(c.Node.Parent);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frozen_zombie_in_reach_stays_frozen_and_harmless_after_a_pause_or_a_revive(bool revive)
    {
        var f = new LevelFixture(1, enemies: 1000, time: 1000f);
        SceneObject frozen = new ActorFactory(KillRulesTests.Content).Zombie(f.Scene, f.Player.Node.Position + new Vector3(0, 0, 1f), 180f);
        f.Frames(2);
        PlayerVitals vitals = PlayerVitals.Current(f.Host.Engine)!;
        f.Gc.Zombies_power();
        f.Frames();
        // Clears away a bite from before the freeze took hold, so that only harm done afterwards
        // shows.
        vitals.hitPoints = 100f;
        if (revive)
        {
            f.Gc.isLevelFail = true;
            f.Frames();
            f.Gc.reaward();
            // During the grace period nothing hurts anyway, so it has to pass before unbroken
            // health says anything about the freeze.
            f.RunFor(GameController.ReviveGraceSeconds); // the grace is over
        }
        else
        {
            f.Gc.pause();
            f.Gc.resume();
        }
        f.RunFor(2f);
        Assert.Equal(100f, vitals.hitPoints);
        Assert.False(frozen.GetComponent<EnemyAi>()!.Enabled);
    }

    [Fact]
    public void The_freeze_stops_every_zombie_for_good_even_in_fast_levels_but_not_later_ones()
    {
        // Level 13 is a fast level, where zombie speed is set by the level as well; that must not
        // set a frozen zombie moving.
        var f = new LevelFixture(13, enemies: 1000, time: 1000f, start: false);
        SceneObject power = f.Obj("power");
        UiButton button = power.AddComponent<UiButton>();
        f.Gc.power = power;
        f.Start();
        var actors = new ActorFactory(KillRulesTests.Content);
        SceneObject early = actors.Zombie(f.Scene, new Vector3(10, 0, 10), 0f);
        f.Frames(2);
        f.Gc.Zombies_power();
        Assert.False(button.Interactable);
        Assert.Equal(0f, button.FillAmount);
        // Created after the power was used, so it must run as usual.
        SceneObject late = actors.Zombie(f.Scene, new Vector3(-10, 0, 10), 0f);
        f.Frames(30);
        // Resuming switches chasers back on, and a frozen one must be left out of that.
        f.Gc.resume();
        f.Frames(30);
        Assert.True(early.GetComponent<NavAgent>()!.IsStopped);
        Assert.Equal(1.4f, early.GetComponent<NavAgent>()!.Speed); // fast level sets the speed, not the stop
        Assert.False(late.GetComponent<NavAgent>()!.IsStopped);
        Assert.True(late.GetComponent<EnemyAi>()!.Enabled);
        // The frozen one holds its pose (it ran on the spot before); the later one runs.
        ClipPlayer still = early.GetComponent<ClipPlayer>()!, running = late.GetComponent<ClipPlayer>()!;
        float[] before = still.States.Select(c => c.Time).ToArray();
        float runBefore = running.States.Sum(c => c.Time);
        f.Frames(10);
        Assert.Equal(before, still.States.Select(c => c.Time).ToArray());
        Assert.NotEqual(runBefore, running.States.Sum(c => c.Time));

        // Refill requests bring the power back once the fill reaches 1.
        for (int i = 0; i < 40 && !button.Interactable; i++)
        {
            f.Gc.ispower = true;
            f.Frames();
        }
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData("p1", 2f)]
    [InlineData("Lvl14", 4f)]
    public void Zones_wake_their_group_show_the_alert_for_their_time_and_fire_once(string tag, float alertSeconds)
    {
        var f = new LevelFixture(1, enemies: 1000);
        SceneObject group = f.Obj("group", false);
        SceneObject alert = f.Obj("alert", false);
        // Both group fields point at the same object, so one assertion serves either tag.
        var manager = f.Player.AddComponent<collision_Manager>(m =>
        {
            m.alert = alert;
            m.p1zombies = group;
            m.lvl_14_zombies = group;
            m.au = f.Player.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        });
        f.Player.AddComponent<CharacterMover>();
        f.Player.AddComponent<CapsuleCollider>(c => { c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        SceneObject zone = f.Obj("zone");
        zone.Tag = tag;
        // The zone is laid over the player, so the overlap occurs without any walking.
        zone.Node.Position = f.Player.Node.Position;
        zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4, 4, 4); });
        f.Frames(3);
        Assert.True(group.ActiveSelf);
        Assert.True(alert.ActiveSelf);
        // A zone is destroyed once it has been used, so it cannot fire again.
        Assert.False(zone.IsAlive);
        // For a 2 s alert the looks fall 1.8 s and 2.1 s after the three frames above.
        f.RunFor(alertSeconds - 0.2f);
        Assert.True(alert.IsAlive);
        f.RunFor(0.3f);
        Assert.False(alert.IsAlive);
    }

    [Fact]
    public void A_suspense_zone_is_used_up_without_restarting_a_sound_that_still_plays()
    {
        var f = new LevelFixture(1, enemies: 1000);
        var device = (NullAudioDevice)f.Host.Engine.Audio.Device;
        f.Player.AddComponent<collision_Manager>(m =>
        {
            m.au = f.Player.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
            m.suspense = KillRulesTests.Content.Clip("suspense");
        });
        f.Player.AddComponent<CharacterMover>();
        f.Player.AddComponent<CapsuleCollider>(c => { c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        SceneObject Zone(string tag)
        {
            SceneObject zone = f.Obj("zone " + tag);
            zone.Tag = tag;
            zone.Node.Position = f.Player.Node.Position;
            zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(4, 4, 4); });
            return zone;
        }
        // Counted from here, so sounds that already play in the level do not disturb the
        // comparison.
        int before = device.PlayingCount;
        SceneObject first = Zone("Triger1");
        f.Frames(3);
        Assert.False(first.IsAlive);
        Assert.Equal(before + 1, device.PlayingCount);
        SceneObject second = Zone("Triger2");
        f.Frames(3);
        Assert.False(second.IsAlive);
        Assert.Equal(before + 1, device.PlayingCount); // the sound already playing was not started again
    }

    [Fact]
    public void Complete_ends_the_run_as_lost_without_the_revive_offer_even_on_an_open_fail_panel()
    {
        var f = new LevelFixture(5, enemies: 1000, time: 100f);
        var ender = f.Obj("ender").AddComponent<complete>();
        f.Frames();
        ender.Complete_();
        // Complete_ only asks for the fail; the panel opens in the controller's next frame.
        f.Frames();
        Assert.True(f.Gc.main_[1].ActiveSelf);
        Assert.False(f.Gc.no_reward!.ActiveSelf);

        f.Gc.no_reward.SetActive(true); // a fail panel opened the ordinary way shows the offer
        ender.Complete_();
        // Read before another frame runs: the offer must be gone as soon as Complete_ returns.
        Assert.False(f.Gc.no_reward.ActiveSelf);
        f.Frames();
        Assert.True(f.Gc.main_[1].ActiveSelf);
    }

    /// <summary>
    /// A climb by a fixed step per frame would go 4.8 times as far at 144 frames a second as at 30;
    /// the three rates must end at the same height.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_rising_popup_climbs_one_point_six_units_at_any_frame_rate(float dt)
    {
        var f = new LevelFixture(1, enemies: 1000);
        f.Host.FrameTime = dt;
        SceneObject popup = f.Obj("popup");
        popup.AddComponent<body>();
        float lastY = 0f;
        f.Host.RunUntil(() =>
        {
            // The height is noted while the popup lives, since it destroys itself at the top. The
            // last reading may be a frame short of the full 1.6, which is why the lower bound is
            // 1.55.
            if (popup.IsAlive) lastY = popup.Node.Position.Y;
            return !popup.IsAlive;
        }, 3f);
        Assert.InRange(lastY, 1.55f, 1.62f);
    }
}
