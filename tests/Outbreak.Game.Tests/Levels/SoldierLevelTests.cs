using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Game.Levels;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Tests.Levels;

/// <summary>The armed characters of the campaign, checked in the real level files and the real levels.</summary>
[Collection(GameStatics.Name)]
public class SoldierLevelTests
{
    private static readonly LevelData[] Levels = Enumerable.Range(1, 20).Select(LevelFiles.Shipped.Load).ToArray();

    /// <summary>
    /// Keeps each actor paired with its level. An actor of kind "hunters" is a spawner and not a
    /// soldier, so it has to be asked for by name.
    /// </summary>
    private static IEnumerable<(LevelData Level, ActorData Soldier)> Soldiers(string kind = "soldier") =>
        Levels.SelectMany(l => l.Actors.Where(a => a.Kind == kind).Select(a => (l, a)));

    [Fact]
    public void The_campaign_has_patrols_watches_friends_a_free_for_all_group_and_late_hunters()
    {
        var hostile = Soldiers().Where(s => s.Soldier.Faction == 2).ToList();
        // Distinct counts levels, not soldiers: three patrols in one level count once. A route of
        // a single point is neither a patrol here nor a watch below.
        Assert.True(hostile.Where(s => s.Soldier.Route.Count > 1).Select(s => s.Level.Level).Distinct().Count() >= 3, "patrols in several levels");
        Assert.True(hostile.Where(s => s.Soldier.Route.Count == 0).Select(s => s.Level.Level).Distinct().Count() >= 3, "watches in several levels");
        Assert.True(Soldiers().Count(s => s.Soldier.Faction == 1 && s.Soldier.FollowOnUse) >= 2, "friends to order in two levels");
        Assert.Contains(Soldiers(), s => s.Soldier.Faction == 3);
        Assert.Contains(Soldiers("hunters"), s => s.Level.Level >= 15);
    }

    [Fact]
    public void No_enemy_soldier_stands_within_twelve_metres_of_the_start()
    {
        // Only faction 1, the player's friends, may stand close to the start.
        foreach ((LevelData level, ActorData s) in Soldiers().Where(s => s.Soldier.Faction != 1))
        {
            Vector3 start = level.PlayerStart.Position;
            Assert.True(Vector3.Distance(start, s.Placement.Position) > 12f, $"level {level.Level}: soldier at {s.Placement.Position}");
            foreach (Vector3 p in s.Route) Assert.True(Vector3.Distance(start, p) > 12f, $"level {level.Level}: route point {p}");
        }
    }

    [Fact]
    public void Every_soldier_wakes_on_the_navigation_grid_and_goes_about_its_orders()
    {
        // Distinct plays each level once, however many soldiers it has. Levels with only a hunter
        // spawner are played too.
        foreach (int level in Soldiers().Concat(Soldiers("hunters")).Select(s => s.Level.Level).Distinct())
        {
            HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 1f);
            Assert.False(host.LogLines.Contains(AI.NoNavMeshMessage), $"level {level}");
            NpcRoster roster = host.Engine.Scene.Find(NpcRoster.ManagerName)!.GetComponent<NpcRoster>()!;
            List<AI> brains = roster.Npcs.OfType<AI>().ToList();
            // Hunters may already be out after a second, so spawned brains are left out of the
            // count. A level with only a spawner expects 0.
            Assert.Equal(Levels[level - 1].Actors.Count(a => a.Kind == "soldier"), brains.Count(b => !b.spawned));
            Assert.All(brains, b => Assert.True(b.State is "watching" or "patrolling" or "following" or "engaged" or "hunting", $"level {level}: {b.State}"));
        }
    }

    [Fact]
    public void Hunters_come_from_their_spawner_and_run_at_the_player()
    {
        (LevelData level, ActorData spawner) = Soldiers("hunters").First();
        // Runs one second past the spawner's interval, so that its first hunters are out.
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level.Level, afterSeconds: spawner.Every + 1f);
        NpcRoster roster = host.Engine.Scene.Find(NpcRoster.ManagerName)!.GetComponent<NpcRoster>()!;
        List<AI> hunters = roster.Npcs.OfType<AI>().Where(b => b.spawned).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(hunters);
        Assert.All(hunters, h => Assert.Equal("hunting", h.State));
        Assert.All(hunters, h => Assert.Equal(2, h.factionNum));
        Assert.False(host.LogLines.Contains(AI.NoNavMeshMessage));
    }

    [Fact]
    public void The_use_key_tells_an_allied_soldier_to_follow_and_then_to_stay()
    {
        LevelData level = Soldiers().First(s => s.Soldier.FollowOnUse).Level;
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level.Level, afterSeconds: 0.5f);
        NpcRoster roster = host.Engine.Scene.Find(NpcRoster.ManagerName)!.GetComponent<NpcRoster>()!;
        AI brain = roster.Npcs.OfType<AI>().Single(b => b.followOnUse);
        var player = Outbreak.Kit.Player.PlayerVitals.Current(host.Engine)!;
        // Stand in front of the ally, looking at it.
        Vector3 at = brain.Node.Position + brain.Node.Forward * 1.8f;
        player.GetComponent<Outbreak.Kit.Player.PlayerMotor>()!.Teleport(at);
        // Yaw in degrees from the player to the ally. With x given before z, 0 looks along +Z, and
        // an ally straight along +X gives 90.
        player.lookController!.rotationX = Outbreak.Engine.Mathx.MathUtil.Rad2Deg * MathF.Atan2(brain.Node.Position.X - at.X, brain.Node.Position.Z - at.Z);
        player.lookController.rotationY = 0f;
        host.RunFor(0.3f);

        host.Tap(Outbreak.Engine.Inputs.Key.F);
        host.RunFor(0.1f);
        Assert.True(brain.followPlayer);

        host.RunFor(0.6f);
        host.Tap(Outbreak.Engine.Inputs.Key.F);
        host.RunFor(0.1f);
        Assert.False(brain.followPlayer);
    }
}
