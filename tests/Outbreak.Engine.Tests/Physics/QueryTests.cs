/*
 * Tests the physics world's rays, sweeps and overlaps against colliders at known places. Add
 * creates an object with one collider, and a frame is run before the first query so the new shapes
 * are taken in. Most cases compare with distances worked out by hand. The last test instead
 * compares hundreds of random boxes with a plain search that calls ShapeMath.Ray on them one by
 * one, while some boxes move and others stay settled. Results that list several colliders are
 * expected in creation order, so the order of the Add calls matters to the asserts.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Physics;

public class QueryTests
{
    private static readonly Quaternion Yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

    /// <summary>
    /// The node is placed and its layer set before the collider is added, and init is handed on to
    /// AddComponent to set up the shape.
    /// </summary>
    private static T Add<T>(HeadlessScene t, string name, Vector3 pos, Action<T>? init = null, int layer = 0) where T : Collider, new()
    {
        SceneObject o = t.Create(name);
        o.Node.Position = pos;
        o.Layer = layer;
        return o.AddComponent(init);
    }

    /// <summary>
    /// Default shapes reach 0.5 from their centre, hence 4.5. The turned box has its edge at 5 -
    /// 0.707, and 0.2 to the side the face is 0.2 further on. The cap's centre is 0.3 below the
    /// ray, so the hit comes sqrt(0.25 - 0.09) = 0.4 before x = 5, with the normal (-0.4, 0.3) /
    /// 0.5.
    /// </summary>
    public static TheoryData<string, float, Vector3> ShapeHits => new()
    {
        // A ray from the origin along +x against each shape centred at x = 5.
        { "box", 4.5f, -Vector3.UnitX },
        { "rotated box", 5f - MathF.Sqrt(0.5f) + 0.2f, Vector3.Normalize(new Vector3(-1, 0, 1)) }, // ray at z = 0.2
        { "sphere", 4.5f, -Vector3.UnitX },
        { "capsule", 4.5f, -Vector3.UnitX },
        { "capsule cap", 4.6f, new Vector3(-0.8f, 0.6f, 0) },
    };

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void Ray_reports_distance_point_and_normal_of_each_shape(string shape, float distance, Vector3 normal)
    {
        var t = new HeadlessScene();
        Vector3 origin = Vector3.Zero;
        switch (shape)
        {
            case "box": Add<BoxCollider>(t, shape, new Vector3(5, 0, 0)); break;
            case "rotated box": Add<BoxCollider>(t, shape, new Vector3(5, 0, 0)).Node.Rotation = Yaw45; break;
            case "sphere": Add<SphereCollider>(t, shape, new Vector3(5, 0, 0)); break;
            case "capsule": Add<CapsuleCollider>(t, shape, new Vector3(5, 0, 0)); break;
            case "capsule cap": Add<CapsuleCollider>(t, shape, new Vector3(5, -0.6f, 0), c => c.Height = 1.6f); break; // top cap centre at y = -0.3
        }
        // Along z = 0 the ray would meet the box exactly on its edge, where two faces join and the
        // normal could be either one's. Shifting it by 0.2 picks one face.
        if (shape == "rotated box") origin = new Vector3(0, 0, 0.2f);
        t.Frames();
        Assert.True(t.Engine.Physics.Raycast(origin, Vector3.UnitX, out RaycastHit hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(origin.X + distance, hit.Point.X, 3);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void RaycastAll_returns_hits_in_creation_order_with_masks_and_triggers()
    {
        var t = new HeadlessScene();
        Add<BoxCollider>(t, "far", new Vector3(9, 0, 0));
        Add<BoxCollider>(t, "near", new Vector3(3, 0, 0));
        Add<BoxCollider>(t, "zone", new Vector3(6, 0, 0), c => c.IsTrigger = true);
        Add<BoxCollider>(t, "other layer", new Vector3(7, 0, 0), layer: 5);
        Add<BoxCollider>(t, "beside", new Vector3(5, 3, 0));
        Add<BoxCollider>(t, "behind", new Vector3(-4, 0, 0));
        t.Frames();
        PhysicsWorld physics = t.Engine.Physics;

        string Names(RaycastHit[] hits) => string.Join(",", hits.Select(h => h.Object.Name));
        // "far" comes first because it was created first, not because of its distance. "beside" is
        // 3 units above the ray and "behind" lies the other way.
        Assert.Equal("far,near,zone,other layer", Names(physics.RaycastAll(Vector3.Zero, Vector3.UnitX)));
        Assert.Equal("far,near,other layer", Names(physics.RaycastAll(Vector3.Zero, Vector3.UnitX, triggers: QueryTriggers.Ignore)));
        Assert.Equal("far,near,zone", Names(physics.RaycastAll(Vector3.Zero, Vector3.UnitX, layerMask: ~LayerMask.Of(5))));
        Assert.Equal("other layer", Names(physics.RaycastAll(Vector3.Zero, Vector3.UnitX, layerMask: LayerMask.Of(5))));
        // The near faces are at 2.5, 5.5, 6.5 and 8.5, so a limit of 6 keeps the first two; what
        // counts is the distance to the surface, not to the centre.
        Assert.Equal("near,zone", Names(physics.RaycastAll(Vector3.Zero, Vector3.UnitX, maxDistance: 6f)));
        RaycastHit far = physics.RaycastAll(Vector3.Zero, Vector3.UnitX)[0];
        Assert.Equal(8.5f, far.Distance, 4);

        // Unlike RaycastAll, the single-hit form has to choose by distance, so "near" wins
        // although "far" was created earlier.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit nearest));
        Assert.Equal("near", nearest.Object.Name);
        Assert.True(physics.Linecast(new Vector3(10, 0, 0), Vector3.Zero, out RaycastHit back));
        Assert.Equal("far", back.Object.Name);
        // The segment ends at x = 2, short of the first face at 2.5; a linecast does not look past
        // its end point.
        Assert.False(physics.Linecast(Vector3.Zero, new Vector3(2, 0, 0), out _));

        // Passing over "near" (and a collider below it) finds the next one along, not nothing.
        Node ignored = physics.RaycastAll(Vector3.Zero, Vector3.UnitX)[1].Collider.Node;
        Add<BoxCollider>(t, "near's arm", new Vector3(4.5f, 0, 0)).Node.SetParent(ignored);
        t.Frames();
        // Passing the node leaves out its own collider and the arm parented to it, and the trigger
        // setting leaves out "zone", so the first face left is the one at 6.5.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit past, 100f, LayerMask.All, QueryTriggers.Ignore, ignored));
        Assert.Equal("other layer", past.Object.Name);
    }

    [Fact]
    public void Shapes_that_contain_the_origin_are_passed_over()
    {
        var t = new HeadlessScene();
        Add<SphereCollider>(t, "own head", Vector3.Zero);
        Add<BoxCollider>(t, "wall", new Vector3(4, 0, 0));
        t.Frames();
        RaycastHit[] hits = t.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX);
        Assert.Equal("wall", Assert.Single(hits).Object.Name);
        // The sweep also starts inside the head, so the same rule has to hold for a moving sphere
        // as for a ray.
        Assert.True(t.Engine.Physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out RaycastHit swept));
        Assert.Equal("wall", swept.Object.Name);
    }

    [Fact]
    public void SphereCast_reports_the_first_contact_of_the_sweep()
    {
        var t = new HeadlessScene();
        Add<BoxCollider>(t, "wall", new Vector3(5, 0, 0));
        // This box covers 1.5 to 2.5 in both x and z, so the first sweep, only 0.3 wide about z =
        // 0, goes by it.
        Add<BoxCollider>(t, "corner", new Vector3(2, 0, 2));
        t.Frames();
        PhysicsWorld physics = t.Engine.Physics;
        Assert.True(physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out RaycastHit hit, 10f));
        Assert.Equal("wall", hit.Object.Name);
        // Distance is how far the sphere's centre travels, 4.5 - 0.3 = 4.2, while Point lies on
        // the wall at 4.5. A limit of 4 therefore ends the sweep before contact.
        Assert.Equal(4.2f, hit.Distance, 3);
        Assert.Equal(4.5f, hit.Point.X, 3);
        Assert.False(physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out _, 4f));
        // Grazing the box's edge: a ray at z = 1.3 misses it, a sweep of radius 0.5 touches the rounded corner.
        Assert.False(physics.Raycast(new Vector3(0, 0, 1.3f), Vector3.UnitX, out _, 3f));
        Assert.True(physics.SphereCast(new Vector3(0, 0, 1.3f), 0.5f, Vector3.UnitX, out RaycastHit edge, 3f));
        Assert.Equal("corner", edge.Object.Name);
        // The edge is at x = 1.5, z = 1.5, which is 0.2 to the side of the path. The centre is
        // then sqrt(0.25 - 0.04) = 0.458 before the edge at contact, giving about 1.04.
        Assert.Equal(1.5f - MathF.Sqrt(0.25f - 0.04f), edge.Distance, 3);
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_by_mask()
    {
        var t = new HeadlessScene();
        Add<BoxCollider>(t, "inside", new Vector3(1, 0, 0));
        Add<CapsuleCollider>(t, "edge", new Vector3(0, 0, 3.4f));
        Add<SphereCollider>(t, "out", new Vector3(0, 0, -4f));
        Add<SphereCollider>(t, "masked", new Vector3(0, 1, 0), layer: 3);
        t.Frames();
        string Names(Collider[] cs) => string.Join(",", cs.Select(c => c.Name));
        // The capsule's centre is outside the sphere at 3.4, but its surface comes in to 2.9 and
        // counts. The "out" sphere only comes in to 3.5.
        Assert.Equal("inside,edge,masked", Names(t.Engine.Physics.OverlapSphere(Vector3.Zero, 3f)));
        Assert.Equal("inside,edge", Names(t.Engine.Physics.OverlapSphere(Vector3.Zero, 3f, ~LayerMask.Of(3))));
    }

    [Fact]
    public void Colliders_follow_their_nodes_and_leave_when_disabled_or_destroyed()
    {
        var t = new HeadlessScene();
        SceneObject parent = t.Create("zombie");
        SceneObject head = t.Create("head", parent.Node);
        head.Node.LocalPosition = new Vector3(0, 1.7f, 0);
        BoxCollider box = head.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f));
        t.Frames();
        PhysicsWorld physics = t.Engine.Physics;
        // The ray starts 5 units to the left at the given height and must hit this very box, so a
        // hit on some other collider would not pass.
        bool HitsHead(Vector3 at) => physics.Raycast(at - new Vector3(5, 0, 0), Vector3.UnitX, out RaycastHit h, 10f) && h.Collider == box;

        Assert.True(HitsHead(new Vector3(0, 1.7f, 0)));
        parent.Node.Position = new Vector3(30, 0, 12); // the parent carries the head far across the level
        t.Frames();
        // Both places are checked: the old one must be empty and the new one filled, or a stale
        // copy left behind would go unnoticed.
        Assert.False(HitsHead(new Vector3(0, 1.7f, 0)));
        Assert.True(HitsHead(new Vector3(30, 1.7f, 12)));
        parent.Node.Position = new Vector3(31, 0, 12); // a collider that moved once is re-checked at every query
        Assert.True(HitsHead(new Vector3(31, 1.7f, 12)));

        box.Enabled = false;
        // No frame is run between the switch and the query, so turning the collider or its parent
        // off and on has to take effect at once.
        Assert.False(HitsHead(new Vector3(31, 1.7f, 12)));
        box.Enabled = true;
        Assert.True(HitsHead(new Vector3(31, 1.7f, 12)));
        parent.SetActive(false);
        Assert.False(HitsHead(new Vector3(31, 1.7f, 12)));
        // The parent is made active again first, so that the miss below is owed to the destruction
        // and not to the inactive state.
        parent.SetActive(true);
        t.Scene.Destroy(parent);
        t.Frames();
        Assert.False(HitsHead(new Vector3(31, 1.7f, 12)));
        Assert.Equal(0, physics.ColliderCount);
    }

    [Fact]
    public void Many_boxes_turned_or_not_and_some_nudged_answer_like_a_brute_force_search()
    {
        var t = new HeadlessScene();
        // The fixed seed repeats the layout on each run, so a failure can be reproduced. The same
        // generator goes on to CheckRays, which gives its calls different rays.
        var rng = new Random(7);
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 400; i++)
        {
            var pos = new Vector3(rng.NextSingle() * 100 - 50, rng.NextSingle() * 4, rng.NextSingle() * 100 - 50);
            BoxCollider b = Add<BoxCollider>(t, $"b{i}", pos, c => c.Size = new Vector3(1 + rng.NextSingle() * 3, 1 + rng.NextSingle() * 2, 0.5f + rng.NextSingle() * 6));
            if (i % 2 == 0) b.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * 6f);
            boxes.Add(b);
        }
        Add<BoxCollider>(t, "floor", new Vector3(0, -0.5f, 0), c => c.Size = new Vector3(200, 1, 200));
        // Settled boxes are packed for rays, moved ones kept apart until they settle again: check
        // rays over a mix of both, then after the nudged ones settle and a different set moves.
        t.Frames(60);
        // Round 0 nudges boxes 0, 5, 10 and so on, round 1 nudges 1, 6, 11. Rays are checked one
        // frame after a nudge, with the moved boxes still fresh, and the 60 frames that follow let
        // them settle before the next round.
        for (int round = 0; round < 2; round++)
        {
            // Nudge some boxes, most staying in the cells they were filed under: rays must see them where they are now.
            for (int i = round; i < boxes.Count; i += 5) boxes[i].Node.Position += new Vector3(0.3f, 0, -0.2f);
            t.Frames();
            CheckRays(t, rng);
            t.Frames(60);
        }
        // By now both nudged sets have settled again, so this pass covers the state with nothing
        // newly moved.
        CheckRays(t, rng);
    }

    /// <summary>
    /// Fires 200 random rays and compares the world's answers with a search over all the boxes. It
    /// relies on every object in the scene having a BoxCollider, and on Scene.Objects running in
    /// creation order, since the name lists are compared in sequence.
    /// </summary>
    private static void CheckRays(HeadlessScene t, Random rng)
    {
        var all = t.Scene.Objects.Select(o => o.GetComponent<BoxCollider>()!).ToList();
        for (int r = 0; r < 200; r++)
        {
            var o = new Vector3(rng.NextSingle() * 120 - 60, rng.NextSingle() * 6, rng.NextSingle() * 120 - 60);
            // Taking 0.6 from the vertical part instead of 0.5 tilts the rays downward on average,
            // so more of them reach the floor and the boxes standing on it.
            var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.6f, rng.NextSingle() - 0.5f));
            var expected = new List<string>();
            foreach (BoxCollider b in all)
            {
                // ShapeMath reads the collider's stored shape directly, so that has to be brought
                // up to date with the node first or a nudged box would be tested at its old place.
                b.RefreshShape();
                if (ShapeMath.Ray(b.Shape, o, d, 80f, 0f, out _, out _)) expected.Add(b.Name);
            }
            string[] got = t.Engine.Physics.RaycastAll(o, d, 80f).Select(h => h.Object.Name).ToArray();
            Assert.Equal(expected, got);
            // The nearest name comes from sorting the hits by distance; with no hit it is null,
            // which must match a Raycast that returns false.
            string? nearest = all.Where(b => ShapeMath.Ray(b.Shape, o, d, 80f, 0f, out _, out _))
                .OrderBy(b => { ShapeMath.Ray(b.Shape, o, d, 80f, 0f, out float dist, out _); return dist; }).FirstOrDefault()?.Name;
            Assert.Equal(nearest, t.Engine.Physics.Raycast(o, d, out RaycastHit hit, 80f) ? hit.Object.Name : null);
        }
    }
}
