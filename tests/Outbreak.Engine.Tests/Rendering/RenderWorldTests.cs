using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_while_enabled_and_static_changes_bump_the_version()
    {
        var t = new HeadlessScene();
        RenderWorld w = t.Engine.Render;
        Mesh mesh = Meshes.Box(Vector3.One, Color.White);
        SceneObject wall = t.Create("wall");
        MeshRenderer r = wall.AddComponent<MeshRenderer>(x => { x.Mesh = mesh; x.IsStatic = true; });
        SceneObject crate = t.Create("crate");
        crate.AddComponent<MeshRenderer>(x => x.Mesh = mesh);
        Assert.Equal(2, w.Renderers.Count);

        int v = w.StaticVersion;
        r.Tint = Color.Red;
        // Arguments are evaluated left to right, so the old version is compared with the new one,
        // which v then keeps for the next check.
        Assert.NotEqual(v, v = w.StaticVersion);
        crate.GetComponent<MeshRenderer>()!.Tint = Color.Red; // a moving renderer does not re-merge
        Assert.Equal(v, w.StaticVersion);
        wall.SetActive(false);
        Assert.NotEqual(v, v = w.StaticVersion);
        Assert.Single(w.Renderers);
        t.Scene.Destroy(crate);
        // The list is read only after a frame has run since Destroy.
        t.Frames(1);
        Assert.Empty(w.Renderers);
    }

    [Fact]
    public void Projection_keeps_plus_x_on_the_right_and_culls_what_is_behind()
    {
        var t = new HeadlessScene();
        Camera cam = t.Create("cam").AddComponent<Camera>();
        cam.Node.Position = new Vector3(0, 0, -10);
        // Row vectors need view before projection; the result still has to be divided by W.
        Matrix4x4 vp = cam.ViewMatrix * cam.ProjectionMatrix(16f / 9f);
        Vector4 right = Vector4.Transform(new Vector4(2, 1, 0, 1), vp);
        Assert.True(right.X / right.W > 0f && right.Y / right.W > 0f);
        Vector3 vp2 = cam.WorldToViewportPoint(new Vector3(2, 1, 0), 16f / 9f);
        // Viewport x runs 0 to 1 and clip x -1 to 1, so 0.5 maps to 0.
        Assert.Equal(vp2.X * 2 - 1, right.X / right.W, 3);
        Frustum f = cam.Frustum(16f / 9f);
        // The camera at z -10 looks along +z: the origin is 10 ahead, z -20 is 10 behind, and x 60
        // lies far outside the side planes.
        Assert.True(f.Intersects(Vector3.Zero, 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, -20), 0.5f));
        Assert.False(f.Intersects(new Vector3(60, 0, 0), 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, 500), 0.5f)); // past the far plane
    }

    [Fact]
    public void One_shot_particles_fall_expire_and_remove_their_object()
    {
        var t = new HeadlessScene();
        ParticleSystem ps = ParticleSystem.Spawn(t.Scene, ParticleEffect.Splatter(), new Vector3(0, 2, 0), Vector3.UnitX);
        Assert.Equal(18, ps.LiveCount);
        Assert.Single(t.Engine.Render.ParticleSystems);
        t.Frames(10);
        foreach (Particle p in ps.Live) Assert.True(p.Velocity.Y < 0f || p.Position.X > 0f);
        t.Frames(60);
        Assert.Equal(0, ps.LiveCount);
        Assert.True(ps.Object == null || !ps.Object.IsAlive);
        Assert.Empty(t.Engine.Render.ParticleSystems);
    }

    [Fact]
    public void World_text_popup_rises_fades_and_goes()
    {
        var t = new HeadlessScene();
        // The checks fall after 30, 45 and 65 frames of a one second life: still opaque, partly
        // faded, then removed.
        WorldText text = WorldText.Popup(t.Scene, "+10", Vector3.Zero, Color.Yellow, life: 1f);
        t.Frames(30);
        Assert.True(text.Node.Position.Y > 0.4f);
        Assert.Equal(1f, text.Opacity);
        t.Frames(15);
        Assert.InRange(text.Opacity, 0.1f, 0.9f);
        t.Frames(20);
        Assert.Empty(t.Engine.Render.Texts);
    }

    [Theory]
    [InlineData(3f, 720, 14f)]     // far: held at a readable size
    [InlineData(40f, 720, 40f)]    // in between: as big as the world makes it
    [InlineData(500f, 720, 120f)]  // in the face: no taller than a sixth of the window
    [InlineData(500f, 1080, 180f)]
    public void A_world_text_keeps_between_its_readable_floor_and_a_share_of_the_window(float natural, int window, float expected)
    {
        var text = new WorldText();
        Assert.Equal(expected, text.PixelHeight(natural, window), 3);
    }

    [Fact]
    public void A_cap_below_the_floor_leaves_the_floor()
    {
        // The cap is 0.01 of 720, or 7.2 pixels, below the floor of 14, and the floor must win.
        // Math.Clamp would throw with its minimum above its maximum.
        var text = new WorldText { MinPixelHeight = 14f, MaxScreenHeight = 0.01f };
        Assert.Equal(14f, text.PixelHeight(500f, 720));
    }
}
