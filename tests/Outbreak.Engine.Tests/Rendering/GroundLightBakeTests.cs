using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;

namespace Outbreak.Engine.Tests.Rendering;

public class GroundLightBakeTests
{
    /// <summary>A 20 x 20 m floor with a block 2 m by 4 m and 4 m tall in its middle; the sun comes from -x, 45 degrees up.</summary>
    private static GroundLight Yard(params GroundLightBake.Lamp[] lamps)
    {
        var floor = new MeshBuilder().Quad(new(-10, 0, -10), new(-10, 0, 10), new(10, 0, 10), new(10, 0, -10), Color.White).Build("floor");
        var parts = new List<StaticMerge.Part>
        {
            new(floor, Matrix4x4.Identity, Color.White),
            new(Meshes.Box(new Vector3(2, 4, 4), Color.White), Matrix4x4.CreateTranslation(0, 2, 0), Color.White),
        };
        return GroundLightBake.Bake(parts, new Vector2(-10), new Vector2(10), Vector3.Normalize(new Vector3(1, -1, 0)),
            new GroundLightBake.Settings { Lamps = lamps });
    }

    [Theory]
    [InlineData(3.5f, 0f, false)]   // behind the block, within its 4 m shadow
    [InlineData(8f, 0f, true)]      // beyond the shadow's reach
    [InlineData(-4f, 0f, true)]     // on the sunny side
    [InlineData(3.5f, 5f, true)]    // beside the shadow
    public void A_block_shades_the_ground_on_its_far_side_as_far_as_its_height_reaches(float x, float z, bool inSun)
    {
        GroundLight light = Yard();
        (int cx, int cz) = light.CellAt(new Vector3(x, 0, z));
        if (inSun) Assert.True(light.Sun(cx, cz) > 0.9f, $"sun {light.Sun(cx, cz)}");
        else Assert.True(light.Sun(cx, cz) < 0.1f, $"sun {light.Sun(cx, cz)}");
    }

    [Fact]
    public void The_ground_at_the_foot_of_a_wall_is_darker_than_the_open_ground_and_a_lamp_lights_only_its_pool()
    {
        GroundLight light = Yard(new GroundLightBake.Lamp(new Vector3(-6, 0, 6), 3f));
        (int fx, int fz) = light.CellAt(new Vector3(-1.3f, 0, 0));
        (int ox, int oz) = light.CellAt(new Vector3(-6f, 0, -6f));
        Assert.True(light.Sky(fx, fz) < light.Sky(ox, oz) - 0.15f, $"foot {light.Sky(fx, fz)}, open {light.Sky(ox, oz)}");
        Assert.True(light.Sky(ox, oz) > 0.95f, $"open {light.Sky(ox, oz)}");

        (int lx, int lz) = light.CellAt(new Vector3(-6f, 0, 6f));
        Assert.True(light.Lamp(lx, lz) > 0.8f);
        Assert.Equal(0f, light.Lamp(ox, oz));
    }

    [Theory]
    [InlineData(5f, 0f, 5f, 0f)]     // over open ground: the floor
    [InlineData(0f, 6f, 0f, 4f)]     // over the block: its top
    [InlineData(0f, 1f, 0f, 1f)]     // under its top (inside, or under a canopy): its own height
    public void A_shadow_under_something_moving_lies_on_the_surface_below_it(float x, float y, float z, float expected)
    {
        Assert.Equal(expected, Yard().GroundBelow(new Vector3(x, y, z)), 2);
    }

    [Theory]
    [InlineData(3.5f, 0f, true)]    // in the block's shadow, on the ground: only the ambient share is left
    [InlineData(3.5f, 2f, false)]   // the same spot above the fade height: lit as it is
    [InlineData(-4f, 0f, false)]    // in the sun on open ground: lit as it is
    public void A_vertex_colour_carries_the_baked_shadow_near_the_ground_only(float x, float y, bool shaded)
    {
        var env = new SceneEnvironment { SunDirection = Vector3.Normalize(new Vector3(1, -1, 0)) };
        Vector3 k = Yard().Shade(new Vector3(x, y, 0f), Vector3.UnitY, env);
        Vector3 ambient = new(env.SkyAmbient.R, env.SkyAmbient.G, env.SkyAmbient.B);
        float sun = env.SunIntensity * Vector3.Dot(Vector3.UnitY, -env.SunDirection);
        Vector3 full = ambient + new Vector3(env.SunColor.R, env.SunColor.G, env.SunColor.B) * sun;
        if (shaded) Assert.InRange(k.X, ambient.X / full.X * 0.9f, ambient.X / full.X + 0.01f); // (a little less: the block also closes off some sky)
        else Assert.True(k.X > 0.97f && k.X < 1.03f, $"{k}");
    }
}
