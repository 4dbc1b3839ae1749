/*
 * Checks that a trigger tells both objects of a pair when an overlap begins and ends, once each
 * and in a fixed order. Recorders on both sides write to one shared list, so its order is the
 * order of the callbacks. Setup builds the zone and walker for the first two tests, which then
 * move or switch off one side and compare the whole list; the last test drops a body through a
 * zone of its own.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Set in the AddComponent callback, because a trigger call that found no list would throw.
        /// </summary>
        public List<string> Seen = null!;
        protected override void TriggerEntered(Collider other) => Seen.Add($"{Name}+{other.Name}");
        protected override void TriggerExited(Collider other) => Seen.Add($"{Name}-{other.Name}");
    }

    /// <summary>
    /// The zone spans x 4 to 6 and the capsule, radius 0.4, starts at x 0, so nothing overlaps yet.
    /// The collider is on a child and the walker's Recorder on its parent, hence "zone+capsule" but
    /// "walker+zone".
    /// </summary>
    private static (HeadlessScene t, List<string> log, SceneObject zone, SceneObject walker) Setup()
    {
        var t = new HeadlessScene();
        var log = new List<string>();
        SceneObject zone = t.Create("zone");
        zone.Node.Position = new Vector3(5, 0, 0);
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 4, 2); });
        zone.AddComponent<Recorder>(r => r.Seen = log);
        SceneObject walker = t.Create("walker");
        walker.AddComponent<CharacterMover>();
        SceneObject body = t.Create("capsule", walker.Node);
        body.Node.LocalPosition = new Vector3(0, 1, 0);
        body.AddComponent<CapsuleCollider>(c => c.Radius = 0.4f);
        walker.AddComponent<Recorder>(r => r.Seen = log);
        t.Frames();
        return (t, log, zone, walker);
    }

    [Fact]
    public void Mover_walking_through_a_zone_enters_once_and_leaves_once_on_both_sides()
    {
        (HeadlessScene t, List<string> log, _, SceneObject walker) = Setup();
        var mover = walker.GetComponent<CharacterMover>()!;
        // 120 steps of 0.1 reach about x 12: in near 3.6, out near 6.4.
        for (int i = 0; i < 120; i++)
        {
            mover.Move(new Vector3(0.1f, 0, 0));
            t.Frames();
        }
        Assert.Equal(new[] { "zone+capsule", "walker+zone", "zone-capsule", "walker-zone" }, log);
    }

    /// <summary>
    /// Each string needs a case in the test's first switch; without one nothing would leave and the
    /// final comparison would fail.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "disable collider", "deactivate walker", "destroy walker", "disable zone" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Collider_gone_while_inside_produces_a_leave(string how)
    {
        (HeadlessScene t, List<string> log, SceneObject zone, SceneObject walker) = Setup();
        walker.Node.Position = new Vector3(5, 0, 0);
        t.Frames(3);
        Assert.Equal(new[] { "zone+capsule", "walker+zone" }, log);
        // Drops the enters so the last comparison sees leaves alone.
        log.Clear();
        switch (how)
        {
            case "disable collider": walker.GetComponentInChildren<CapsuleCollider>()!.Enabled = false; break;
            case "deactivate walker": walker.SetActive(false); break;
            case "destroy walker": t.Scene.Destroy(walker); break;
            case "disable zone": zone.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        t.Frames(3);
        string[] expected = how switch
        {
            "disable collider" or "disable zone" => new[] { "zone-capsule", "walker-zone" },
            _ => new[] { "zone-capsule" }, // the walker's side is asleep or gone
        };
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Static_colliders_never_report_and_falling_body_reports_its_own_object()
    {
        var t = new HeadlessScene();
        var log = new List<string>();
        SceneObject zone = t.Create("zone");
        zone.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1f; });
        zone.AddComponent<Recorder>(r => r.Seen = log);
        SceneObject rock = t.Create("rock");
        rock.AddComponent<BoxCollider>(); // overlapping, but nothing moves it
        SceneObject barrel = t.Create("barrel");
        barrel.Node.Position = new Vector3(0, 4, 0);
        barrel.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        barrel.AddComponent<RigidBody>();
        barrel.AddComponent<Recorder>(r => r.Seen = log);
        t.Frames();
        // Without this the barrel could land on the rock inside the zone and never leave it.
        t.Engine.Physics.IgnoreCollision(barrel.GetComponent<Collider>()!, rock.GetComponent<Collider>()!);
        // Falling from y 4, the barrel touches the zone near y 1.3 and clears it near -1.3. The
        // log must hold no "zone+rock", although those two overlap throughout.
        t.Host.RunFor(2f);
        Assert.Equal(new[] { "zone+barrel", "barrel+zone", "zone-barrel", "barrel-zone" }, log);
    }
}
