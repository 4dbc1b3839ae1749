using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class StaticMergeTests
{
    /// <summary>A small street: a tiled floor, boxes turned square and at odd angles (just off the floor and nowhere touching, so no face is hidden), a mirrored one, a cylinder.</summary>
    private static List<StaticMerge.Part> Street()
    {
        var floor = new MeshBuilder();
        for (int i = 0; i < 16; i++)
        for (int j = 0; j < 16; j++)
        {
            float x = -32 + i * 4, z = -32 + j * 4;
            floor.Quad(new(x, 0, z), new(x, 0, z + 4), new(x + 4, 0, z + 4), new(x + 4, 0, z), Color.White);
        }
        var parts = new List<StaticMerge.Part> { new(floor.Build("floor"), Matrix4x4.Identity, Color.White) };
        Mesh box = Meshes.Box(new Vector3(3, 6, 4), Color.White);
        var rng = new Random(7);
        for (int k = 0; k < 160; k++)
        {
            float yaw = k % 4 == 0 ? 0.5f : (k % 4) * MathF.PI / 2;
            Matrix4x4 m = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(rng.NextSingle() * 56 - 28, 3.5f, rng.NextSingle() * 56 - 28);
            if (k == 5) m = Matrix4x4.CreateScale(-1, 1, 1) * m;
            parts.Add(new StaticMerge.Part(box, m, Color.White));
        }
        parts.Add(new StaticMerge.Part(Meshes.Cylinder(1f, 3f, Color.White), Matrix4x4.CreateTranslation(5, 1.6f, 5), Color.White));
        return parts;
    }

    private static Vector3 Normal(Mesh m, int[] idx, int t, out Vector3 centre)
    {
        Vector3 a = m.Positions[idx[t]], b = m.Positions[idx[t + 1]], c = m.Positions[idx[t + 2]];
        centre = (a + b + c) / 3f;
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    private static Frustum View(Vector3 eye, float yaw, float pitch)
    {
        var t = new HeadlessScene();
        Camera cam = t.Create("cam").AddComponent<Camera>();
        cam.Node.Position = eye;
        cam.Node.Rotation = Euler.ToRotation(pitch, yaw, 0f);
        return cam.Frustum(16f / 9f);
    }

    /// <summary>
    /// From eyes all round and inside the street, looking every way, every face turned towards
    /// the eye and in view is in a cluster the renderer draws (leaving one out would punch a hole
    /// in the level), and most faces turned away or out of view are not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.7f, 0f, 0f, 0f)]
    [InlineData(-30f, 1.7f, -30f, 45f, 0f)]
    [InlineData(12.5f, 20f, -3f, 200f, 40f)]
    [InlineData(80f, 5f, 10f, 270f, 0f)]
    [InlineData(3f, 1.7f, 3f, 120f, -20f)]
    public void Faces_that_may_be_seen_are_all_drawn_and_most_others_are_not(float x, float y, float z, float yaw, float pitch)
    {
        var eye = new Vector3(x, y, z);
        Frustum view = View(eye, yaw, pitch);
        int hidden = 0, drawnHidden = 0;
        foreach (StaticMerge.Square sq in StaticMerge.Build(Street(), 32f, 65536))
        {
            FaceClusters clusters = sq.Clusters;
            var drawn = new bool[clusters.Indices.Length / 3];
            for (int c = 0; c < clusters.Count; c++)
            {
                if (!clusters.MaySee(c, eye, view, pixelsPerUnit: 600f)) continue;
                (int first, int length) = clusters.Range(c);
                for (int i = first; i < first + length; i += 3) drawn[i / 3] = true;
            }
            for (int t = 0; t < drawn.Length; t++)
            {
                Vector3 n = Normal(sq.Mesh, clusters.Indices, t * 3, out Vector3 centre);
                Vector3 a = sq.Mesh.Positions[clusters.Indices[t * 3]], b = sq.Mesh.Positions[clusters.Indices[t * 3 + 1]], c = sq.Mesh.Positions[clusters.Indices[t * 3 + 2]];
                bool inView = view.IntersectsBox(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
                if (Vector3.Dot(eye - centre, n) > 1e-3f && inView) Assert.True(drawn[t], $"square {sq.X},{sq.Z}: a face in view turned towards {eye} is left out");
                else
                {
                    hidden++;
                    if (drawn[t]) drawnHidden++;
                }
            }
        }
        Assert.True(drawnHidden < hidden / 3, $"{drawnHidden} of {hidden} faces out of view or turned away are still drawn");
    }

    /// <summary>A window frame's 6 cm edge is drawn near by and left out where it would be under a pixel wide; the window itself always.</summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(30f, true)]
    [InlineData(45f, false)]
    public void Thin_faces_go_where_they_would_be_under_a_pixel(float distance, bool edgeDrawn)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 40; i++) b.Box(new Vector3(i * 2f, 2f, 0f), new Vector3(1f, 1.3f, 0.06f), Color.White); // a row of windows
        Mesh row = b.Build("windows");
        FaceClusters clusters = StaticMerge.Build([new StaticMerge.Part(row, Matrix4x4.Identity, Color.White)], 256f, 65536)[0].Clusters;
        var eye = new Vector3(-distance, 2f, -1f); // beside the row's first window, looking along it
        Frustum view = View(eye, 90f, 0f);
        bool front = false, edge = false;
        for (int c = 0; c < clusters.Count; c++)
        {
            if (!clusters.MaySee(c, eye, view, pixelsPerUnit: 623f)) continue;
            (int first, _) = clusters.Range(c);
            Vector3 n = Normal(row, clusters.Indices, first, out _);
            if (n == -Vector3.UnitZ) front = true;
            if (n == -Vector3.UnitX) edge = true;
        }
        Assert.True(front);
        Assert.Equal(edgeDrawn, edge);
    }

    [Fact]
    public void Large_meshes_are_shared_out_by_triangle_and_small_ones_stay_whole_in_the_square_of_their_centre()
    {
        List<StaticMerge.Part> parts = Street();
        List<StaticMerge.Square> squares = StaticMerge.Build(parts, 32f, 65536);
        // The 64 m floor covers four squares; each gets its own quarter of the tiles.
        Assert.Equal(4, squares.Count);
        Assert.Equal(parts.Sum(p => p.Mesh.TriangleCount), squares.Sum(s => s.Mesh.TriangleCount));
        foreach (StaticMerge.Square sq in squares)
        {
            Assert.Equal(sq.Mesh.Indices, sq.Clusters.Indices);
            Assert.True(sq.Mesh.BoundsMin.X >= sq.X * 32f - 6f && sq.Mesh.BoundsMax.X <= sq.X * 32f + 38f, "a box pokes out of its square by less than its size");
        }
        // A box straddling two squares stays in one piece, in the square of its centre.
        Mesh box = Meshes.Box(new Vector3(4, 4, 4), Color.White);
        List<StaticMerge.Square> one = StaticMerge.Build([new StaticMerge.Part(box, Matrix4x4.CreateTranslation(31.5f, 2, 2), Color.White)], 32f, 65536);
        Assert.Equal((0, 0, 12), (one[0].X, one[0].Z, one[0].Mesh.TriangleCount));
    }

    [Fact]
    public void A_square_past_the_corner_limit_is_split_into_meshes_that_each_keep_under_it()
    {
        Mesh box = Meshes.Box(Vector3.One, Color.White); // 24 corners
        var parts = Enumerable.Range(0, 10).Select(i => new StaticMerge.Part(box, Matrix4x4.CreateTranslation(i * 2, 0, 0), Color.White));
        List<StaticMerge.Square> squares = StaticMerge.Build(parts, 32f, maxVertices: 100);
        Assert.Equal(3, squares.Count); // 4 + 4 + 2 boxes
        Assert.All(squares, s => Assert.True(s.Mesh.VertexCount <= 100));
        Assert.Equal(120, squares.Sum(s => s.Mesh.TriangleCount));
    }
}
