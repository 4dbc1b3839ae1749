using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Tests.Levels;

/// <summary>The trigger zones, hazards and moving props of the twenty real levels, played on the headless host.</summary>
[Collection(GameStatics.Name)]
public class LevelScriptTests
{
    private static readonly LevelData[] Files = Enumerable.Range(1, 20).Select(LevelFiles.Shipped.Load).ToArray();

    /// <summary>Each zone tag: the group field it wakes (null: none) and how long its alert shows (0: none).</summary>
    private static readonly Dictionary<string, (string? Group, float Alert)> ZoneTags = new()
    {
        ["Active_Lvl1_zom"] = (nameof(collision_Manager.lvl1Zombies), 4f),
        ["Active_lvl_zom4"] = (nameof(collision_Manager.lvl3Zombies), 4f),
        ["Triger1"] = (null, 0f),
        ["Triger2"] = (null, 0f),
        ["Lvl14"] = (nameof(collision_Manager.lvl_14_zombies), 4f),
        ["Lvl17"] = (nameof(collision_Manager.lvl_17_zombies), 4f),
        ["Lvl18"] = (nameof(collision_Manager.lvl_18_zombies), 4f),
        ["p1"] = (nameof(collision_Manager.p1zombies), 2f),
        ["p2"] = (nameof(collision_Manager.p2zombies), 0f),
    };

    /// <summary>
    /// Teleports through PlayerMotor instead of walking, then runs 0.2 s so the trigger at the new
    /// place can respond. Callers that measure time must count this 0.2 s.
    /// </summary>
    private static void Step(HeadlessHost host, SceneObject player, Vector3 to)
    {
        player.GetComponent<PlayerMotor>()!.Teleport(to);
        host.RunFor(0.2f);
    }

    private static SceneObject Player(HeadlessHost host) => host.Engine.Scene.FindWithTag(Tags.Player)!;

    [Fact]
    public void Every_zone_tag_is_in_a_level_whose_group_it_wakes_and_each_alert_shows_for_its_time_and_goes()
    {
        var used = Files.SelectMany(f => f.Zones.Select(z => z.Tag)).ToHashSet();
        // Catches a tag in the table that no level uses. The opposite case, a tag in a level but
        // not in the table, makes the lookup below throw.
        Assert.Empty(ZoneTags.Keys.Except(used));

        foreach (LevelData file in Files.Where(f => f.Zones.Count > 0))
        {
            // One run serves the level's zones in file order, so later zones are entered with the
            // effects of earlier ones still in place.
            HeadlessHost host = IntroEndTests.PlayFromIntroEnd(file.Level, afterSeconds: 0f);
            SceneObject player = Player(host);
            collision_Manager manager = player.GetComponent<collision_Manager>()!;
            // The reference is taken before any zone fires, so IsAlive can still be asked after
            // the alert has been destroyed.
            SceneObject? alert = manager.alert;
            foreach (ZoneData zone in file.Zones)
            {
                string where = $"level {file.Level}, zone {zone.Tag}";
                (string? groupField, float alertSeconds) = ZoneTags[zone.Tag];
                // Reads the group from the manager by field name. The names in the table come from
                // nameof, so a rename carries over, but GetField finds public fields only.
                var group = groupField is null ? null : (SceneObject?)typeof(collision_Manager).GetField(groupField)!.GetValue(manager);
                if (groupField is not null)
                {
                    // The search includes inactive objects because the group is still asleep.
                    // Without a zombie inside, waking the group would prove little.
                    Assert.True(group is not null && group.GetComponentsInChildren<Component>(includeInactive: true).Any(c => c.CompareTag(Tags.Zombie)), $"{where}: no sleeping zombies in {groupField}");
                    Assert.False(group!.ActiveSelf, $"{where}: the group is awake before the zone");
                }

                // Takes the zone's X and Z but keeps the start height.
                Step(host, player, zone.Position with { Y = file.PlayerStart.Position.Y });

                // A zone that has fired must be gone from the scene.
                Assert.Null(host.Engine.Scene.Find("zone " + zone.Tag));
                if (group is not null) Assert.True(group.ActiveSelf, $"{where}: the group slept on");
                Assert.True(manager.au!.IsPlaying, $"{where}: no suspense sound");
                if (alertSeconds > 0f)
                {
                    Assert.True(alert is { IsAlive: true, ActiveSelf: true }, $"{where}: no alert");
                    // Brackets the alert's end by 0.2 s on either side. For a 4 s alert, Step used
                    // 0.2 s and this runs 3.6 s, so it must be alive at 3.8 s and gone at 4.2 s.
                    host.RunFor(alertSeconds - 0.4f);
                    Assert.True(alert!.IsAlive, $"{where}: the alert went early");
                    host.RunFor(0.4f);
                    Assert.False(alert.IsAlive, $"{where}: the alert stayed");
                }
                host.RunFor(0.5f);
            }
        }
    }

    public static TheoryData<int> HazardLevels => new(Files.Where(f => f.Hazards.Count > 0).Select(f => f.Level));

    [Fact]
    public void At_least_two_levels_have_a_hazard()
    {
        // Guards the two theories that take their rows from the hazard data, which would otherwise
        // cover less if levels lost their hazards.
        Assert.True(HazardLevels.Count >= 2);
    }

    [Theory]
    [MemberData(nameof(HazardLevels))]
    public void Walking_into_a_hazard_ends_the_run_for_good_and_the_fail_panel_says_why(int level)
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 0f);
        GameController gc = GameController.ins!;
        // Only the level's first hazard is walked into.
        HazardData hazard = Files[level - 1].Hazards[0];
        Assert.False(gc.main_[1].ActiveSelf);

        Step(host, Player(host), hazard.Position);

        Assert.True(gc.main_[1].ActiveSelf, "no fail panel");
        // The no_reward object carries the revive offer: inactive after a hazard, active after an
        // ordinary loss.
        Assert.False(gc.no_reward!.ActiveSelf, "the revive is offered");
        UiText reason = gc.main_[1].GetComponentsInChildren<UiText>().Single(t => t.Object.Name == "reason");
        Assert.True(reason.Object.ActiveInHierarchy);
        Assert.Equal(hazard.Reason, reason.Text);
        host.RunFor(3f); // play goes on behind the panel; the offer stays hidden
        Assert.True(gc.main_[1].ActiveSelf);
        Assert.False(gc.no_reward.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(HazardLevels))]
    public void An_idle_player_is_never_lost_to_a_hazard_and_the_hazard_is_out_of_the_way(int level)
    {
        LevelData file = Files[level - 1];
        foreach (HazardData h in file.Hazards)
        {
            float d = Vector2.Distance(new Vector2(h.Position.X, h.Position.Z), new Vector2(file.PlayerStart.Position.X, file.PlayerStart.Position.Z));
            // Takes half the length of Size off the distance, which allows for the hazard's corner
            // pointing at the start. At 12 m with a Size of length 6, 12 - 3 = 9 passes.
            Assert.True(d - h.Size.Length() / 2 > 8f, $"level {level}: a hazard {d:0.0} m from the start");
        }
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 0f);
        GameController gc = GameController.ins!;
        // The result is ignored on purpose: an idle player may lose within the minute or not. What
        // counts is that no hazard fired and that a loss, if there was one, still offers the
        // revive.
        host.RunUntil(() => gc.main_[1].ActiveSelf, maxSeconds: 60f);
        Assert.All(host.Engine.Scene.Find($"Level {level}")!.GetComponentsInChildren<HazardZone>(), z => Assert.False(z.Fired));
        if (gc.main_[1].ActiveSelf) Assert.True(gc.no_reward!.ActiveSelf, "an ordinary loss lost its revive offer");
    }

    [Fact]
    public void Beacons_spin_cameras_watch_the_player_smoke_rises_and_goes_and_cash_bags_sit_on_bodies()
    {
        var scripts = Files.SelectMany(f => f.Props.Select(p => p.Script)).ToHashSet();
        // The four script names must occur somewhere in the files; otherwise the loops below could
        // run over empty lists and pass. Other scripts are allowed.
        Assert.Superset(new HashSet<string> { "rotate", "lookAt", "body", "moneyForce" }, scripts);

        foreach (LevelData file in Files.Where(f => f.Props.Any(p => p.Script.Length > 0)))
        {
            HeadlessHost host = IntroEndTests.PlayFromIntroEnd(file.Level, afterSeconds: 0f);
            SceneObject root = host.Engine.Scene.Find($"Level {file.Level}")!;
            SceneObject player = Player(host);
            string where = $"level {file.Level}";

            List<rotate> spinners = root.GetComponentsInChildren<rotate>();
            // The rotations are stored before the single frame below, so the difference is exactly
            // one frame's turn.
            Quaternion[] before = spinners.Select(r => r.Node.Rotation).ToArray();
            List<lookAt> cameras = root.GetComponentsInChildren<lookAt>();
            List<PuffSource> sources = root.GetComponentsInChildren<PuffSource>();
            host.StepFrames(1);
            for (int i = 0; i < spinners.Count; i++)
            {
                // The angle between two rotations is twice the arccosine of their dot product. A
                // 10 degree turn gives cos 5 = 0.9962, which comes back as 10. Abs is needed
                // because q and -q are the same rotation, and the clamp keeps rounding from giving
                // NaN.
                float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before[i], spinners[i].Node.Rotation)), 0f, 1f)) * 180f / MathF.PI;
                Assert.InRange(turned, 9.9f, 10.1f); // a fast spin: 10 degrees a frame
            }
            foreach (lookAt cam in cameras)
            {
                Vector3 forward = Vector3.Transform(Vector3.UnitZ, cam.Node.Rotation);
                Vector3 toPlayer = Vector3.Normalize(player.Node.Position - cam.Node.Position);
                // A dot product of 0.999 allows about 2.6 degrees of error.
                Assert.True(Vector3.Dot(forward, toPlayer) > 0.999f, $"{where}: a camera looks away from the player");
            }

            // Every smoke source keeps a short column of puffs: each climbs and is gone by 1.6 s.
            host.RunFor(3f);
            // The 3 s run is longer than a puff's 1.6 s, so the column has reached its steady size
            // by now.
            foreach (PuffSource source in sources)
            {
                // Puffs are searched from the level root and matched to a source by being within 1
                // unit of it horizontally.
                List<body> puffs = root.GetComponentsInChildren<body>().Where(b => b.Object.ActiveSelf && Vector2.Distance(
                    new Vector2(b.Node.Position.X, b.Node.Position.Z), new Vector2(source.Node.Position.X, source.Node.Position.Z)) < 1f).ToList();
                // The number alive at once is the lifetime over the interval: one puff per 0.5 s
                // gives 3.2, rounded up to 4. One more or less is accepted, since the count
                // depends on the moment of the check.
                int expected = (int)MathF.Ceiling(1.6f / source.every);
                Assert.InRange(puffs.Count, expected - 1, expected + 1);
                Assert.All(puffs, p => Assert.InRange(p.Node.Position.Y - source.Node.Position.Y, 0f, 1.65f));
            }

            foreach (moneyForce bag in root.GetComponentsInChildren<moneyForce>())
            {
                // A bag needs a body that is not kinematic, or forces and gravity would not move
                // it.
                Assert.NotNull(bag.rb);
                Assert.False(bag.rb!.IsKinematic);
            }
        }
    }
}
