using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;

namespace Outbreak.Game.Content.Props;

/// <summary>
/// Low-poly meshes for the level props, built from boxes, wedges and cylinders in code. Every
/// mesh stands on y = 0 and fills the prop's size; the same kind, size and colour share one mesh.
/// </summary>
public sealed class PropMeshes
{
    /// <summary>
    /// The key compares the floats of the size exactly, so sizes of 2 and 2.001 make two meshes.
    /// Entries are not removed, so a mesh stays in memory as long as this object does.
    /// </summary>
    private readonly Dictionary<(string, Vector3, Color), Mesh> _cache = new();

    public static readonly string[] Kinds =
    {
        "building", "house", "barn", "shed", "cabin", "shop", "school", "warehouse_wall", "wall", "parapet", "roof",
        "pavement", "car", "bus", "truck", "tractor", "forklift", "tree", "pine", "rock", "cactus", "lamp", "crate", "bin",
        "fence", "hay", "water_tower", "shelf", "container", "tent", "log", "ac_unit", "barricade", "canopy", "pillar",
        "pump", "sign", "goal", "bench", "flagpole", "bus_stop", "road", "road_mark",
        // Small pieces the level scripts move: a warning beacon and a fan (spun), a security camera
        // (turned to the player), a puff of smoke (let out by a smoke source), a bag of cash (thrown by blasts).
        "beacon", "fan", "camera", "puff", "money_bag",
    };

    /// <summary>
    /// Equal requests return the same Mesh object, so a change made to it by one caller shows on
    /// each prop that uses it.
    /// </summary>
    public Mesh Get(string kind, Vector3 size, Color color)
    {
        var key = (kind, size, color);
        // The entry is stored only after Build has returned, so a Build that throws leaves no
        // half-made entry behind.
        if (!_cache.TryGetValue(key, out Mesh? mesh)) _cache[key] = mesh = Build(kind, size, color);
        return mesh;
    }

    /// <summary>
    /// Makes a new mesh on each call and knows nothing of the cache; go through Get when the same
    /// prop is placed many times.
    /// </summary>
    public static Mesh Build(string kind, Vector3 s, Color c)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "building": Building(b, s, c); break;
            // The value is passed on as the distance between windows, so a smaller number gives
            // more of them: a side of 12 gets 5 windows at 2.2 and 4 at the default 3.
            case "school": Building(b, s, c, windowsPerFloor: 2.2f); break;
            case "shop": Shop(b, s, c); break;
            case "house": case "barn": GabledHouse(b, s, c, kind == "barn"); break;
            case "shed": case "cabin": Shed(b, s, c); break;
            case "car": Car(b, s, c); break;
            case "bus": case "truck": Bus(b, s, c, kind == "truck"); break;
            case "tractor": case "forklift": Tractor(b, s, c); break;
            case "tree": Tree(b, s, c); break;
            case "pine": Pine(b, s, c); break;
            case "rock": Rock(b, s, c); break;
            case "cactus": Cactus(b, s, c); break;
            case "lamp": Lamp(b, s, c); break;
            case "crate": Crate(b, s, c); break;
            case "fence": Fence(b, s, c); break;
            case "water_tower": WaterTower(b, s, c); break;
            case "shelf": Shelf(b, s, c); break;
            case "container": Container(b, s, c); break;
            case "tent": Tent(b, s, c); break;
            case "log": Log(b, s, c); break;
            // The red band covers the lower 30% of the slab and is 1% wider and deeper, so its
            // faces stand outside those of the slab instead of in the same plane.
            case "canopy": b.Box(new(0, s.Y / 2, 0), s, c, Shade(c, 1.1f)); b.Box(new(0, s.Y * 0.15f, 0), new(s.X * 1.01f, s.Y * 0.3f, s.Z * 1.01f), Color.FromHex(0xc03030)); break;
            case "goal": Goal(b, s, c); break;
            case "bench": Bench(b, s, c); break;
            case "flagpole": Flagpole(b, s, c); break;
            case "bus_stop": BusStop(b, s, c); break;
            case "pump": b.Box(new(0, s.Y / 2, 0), s, c); b.Box(new(0, s.Y * 0.7f, -s.Z * 0.51f), new(s.X * 0.6f, s.Y * 0.2f, 0.02f), Color.FromHex(0x202830)); break;
            case "parapet": case "wall": case "warehouse_wall": case "barricade": Wall(b, s, c, kind == "barricade"); break;
            case "beacon": Beacon(b, s, c); break;
            case "fan": Fan(b, s, c); break;
            case "camera": SecurityCamera(b, s, c); break;
            case "puff": Puff(b, s, c); break;
            case "money_bag": MoneyBag(b, s, c); break;
            // An unknown or misspelt kind also ends here and draws a box of the right size rather
            // than failing.
            default: b.Box(new(0, s.Y / 2, 0), s, c, Shade(c, 1.08f)); break; // pavement, roof, bin, hay, pillar, sign, ac_unit ...
        }
        return b.Build(kind);
    }

    /// <summary>
    /// Multiplies the three colour channels and keeps alpha. Channels are capped at 1, so a bright
    /// colour gains little: 0.95 at a factor of 1.1 gives 1.045 and is cut to 1.
    /// </summary>
    private static Color Shade(Color c, float f) => new(MathF.Min(1f, c.R * f), MathF.Min(1f, c.G * f), MathF.Min(1f, c.B * f), c.A);

    /// <summary>
    /// These colours are the same whatever colour the prop is given. LitGlass also serves as the
    /// car's headlights.
    /// </summary>
    private static readonly Color Glass = Color.FromHex(0x2b3a48);
    private static readonly Color LitGlass = Color.FromHex(0xe8c878);
    private static readonly Color Tyre = Color.FromHex(0x1c1c1e);
    private static readonly Color Wood = Color.FromHex(0x6b4a2c);
    private static readonly Color Metal = Color.FromHex(0x8a8e94);

    /// <summary>A block with floors of windows on all four sides, a roof ledge and a door at the front (-z).</summary>
    private static void Building(MeshBuilder b, Vector3 s, Color c, float windowsPerFloor = 3f)
    {
        b.Box(new(0, s.Y / 2, 0), s, c, Shade(c, 0.7f));
        // The ledge lies from s.Y to s.Y + 0.3 and overhangs 0.15 on each side, so the finished
        // mesh is a little larger than the size asked for.
        b.Box(new(0, s.Y + 0.15f, 0), new(s.X + 0.3f, 0.3f, s.Z + 0.3f), Shade(c, 0.8f));
        // One floor per 3 units of height, rounded down but at least one: a height of 8 gives 2
        // floors, a height of 2 still gives 1.
        int floors = Math.Max(1, (int)(s.Y / 3f));
        // The seed comes from the size alone, so blocks of equal size light the same windows
        // whatever their colour. A size of (7, 8, 8) gives 511 + 248 + 136 = 895.
        var rng = new Random((int)(s.X * 73 + s.Y * 31 + s.Z * 17));
        for (int f = 0; f < floors; f++)
        {
            float y = 1.6f + f * 3f;
            // From 3 units up, the floor count already leaves enough room. The test matters for
            // blocks lower than 2.4, where the first row at 1.6 + 0.8 would reach over the top, so
            // they get no windows.
            if (y + 0.8f > s.Y) break;
            Windows(b, s, y, windowsPerFloor, rng);
        }
        // The door stands 0.07 out from the wall and the windows 0.06, so the door is in front
        // where a middle window falls behind it.
        b.Box(new(0, 1.1f, -s.Z / 2 - 0.03f), new(1.4f, 2.2f, 0.08f), Shade(c, 0.45f));
    }

    /// <summary>
    /// Adds one row of windows at height y. The spacing is only a target: the count is rounded
    /// down, at least one, and the windows are then spread evenly over the side.
    /// </summary>
    private static void Windows(MeshBuilder b, Vector3 s, float y, float spacing, Random rng)
    {
        // Front and back faces along x, sides along z; a few windows are lit.
        int nx = Math.Max(1, (int)(s.X / spacing)), nz = Math.Max(1, (int)(s.Z / spacing));
        for (int i = 0; i < nx; i++)
        {
            // Takes the centre of the i-th of nx equal slots. With a width of 7 and nx = 2 the
            // slots are 3.5 wide and the centres are -1.75 and 1.75.
            float x = -s.X / 2 + (i + 0.5f) * s.X / nx;
            // About one window in five is lit. A single generator runs through all sides and
            // floors, so an added, removed or reordered draw changes which windows are lit after
            // it.
            b.Box(new(x, y, -s.Z / 2 - 0.03f), new(1.0f, 1.3f, 0.06f), rng.Next(5) == 0 ? LitGlass : Glass);
            b.Box(new(x, y, s.Z / 2 + 0.03f), new(1.0f, 1.3f, 0.06f), rng.Next(5) == 0 ? LitGlass : Glass);
        }
        for (int i = 0; i < nz; i++)
        {
            float z = -s.Z / 2 + (i + 0.5f) * s.Z / nz;
            b.Box(new(-s.X / 2 - 0.03f, y, z), new(0.06f, 1.3f, 1.0f), rng.Next(5) == 0 ? LitGlass : Glass);
            b.Box(new(s.X / 2 + 0.03f, y, z), new(0.06f, 1.3f, 1.0f), rng.Next(5) == 0 ? LitGlass : Glass);
        }
    }

    private static void Shop(MeshBuilder b, Vector3 s, Color c)
    {
        b.Box(new(0, s.Y / 2, 0), s, c, Shade(c, 0.7f));
        b.Box(new(0, s.Y * 0.4f, -s.Z / 2 - 0.04f), new(s.X * 0.8f, s.Y * 0.5f, 0.08f), Glass);
        // The awning starts at the front wall and reaches 0.6 out from it, beyond the size of the
        // prop.
        b.Box(new(0, s.Y * 0.82f, -s.Z / 2 - 0.3f), new(s.X * 0.9f, 0.25f, 0.6f), Color.FromHex(0xc03030));
    }

    private static void GabledHouse(MeshBuilder b, Vector3 s, Color c, bool barn)
    {
        // The walls take 62% of the height and the roof the rest, so the ridge ends at s.Y. A
        // height of 5 gives walls of 3.1 and a roof of 1.9.
        float wall = s.Y * 0.62f;
        b.Box(new(0, wall / 2, 0), new(s.X, wall, s.Z), c);
        Color roof = barn ? Color.FromHex(0x4a4e52) : Color.FromHex(0x7a3328);
        Prism(b, new(0, wall, 0), new(s.X + 0.4f, s.Y - wall, s.Z + 0.4f), roof, c);
        // The barn door scales with the wall and runs from the ground to 80% of it. The house door
        // is a fixed 2.2 high, which fits under the eaves from a total height of about 3.55.
        b.Box(new(0, barn ? wall * 0.4f : 1.1f, -s.Z / 2 - 0.04f), barn ? new(s.X * 0.4f, wall * 0.8f, 0.08f) : new(1.2f, 2.2f, 0.08f),
            barn ? Color.FromHex(0xe8e0d0) : Wood);
        if (!barn)
        {
            b.Box(new(-s.X * 0.3f, wall * 0.55f, -s.Z / 2 - 0.03f), new(1.1f, 1.1f, 0.06f), LitGlass);
            b.Box(new(s.X * 0.3f, wall * 0.55f, -s.Z / 2 - 0.03f), new(1.1f, 1.1f, 0.06f), Glass);
        }
    }

    /// <summary>A roof prism along z: ridge on top, gables at the ends.</summary>
    private static void Prism(MeshBuilder b, Vector3 baseCentre, Vector3 s, Color roof, Color gable)
    {
        // The base point is the middle of the bottom rectangle, hence the half sizes. No bottom
        // face is made, so a prism has to rest on a box or on the ground.
        float x = s.X / 2, z = s.Z / 2;
        Vector3 o = baseCentre;
        Vector3 l0 = o + new Vector3(-x, 0, -z), r0 = o + new Vector3(x, 0, -z), t0 = o + new Vector3(0, s.Y, -z);
        Vector3 l1 = o + new Vector3(-x, 0, z), r1 = o + new Vector3(x, 0, z), t1 = o + new Vector3(0, s.Y, z);
        // The corners of all four faces are listed so that the cross product of the first two
        // edges points outward. Swapping two corners would turn that face inward.
        b.Quad(l0, l1, t1, t0, roof);
        b.Quad(r0, t0, t1, r1, roof);
        b.Triangle(l0, t0, r0, gable);
        b.Triangle(r1, t1, l1, gable);
    }

    private static void Shed(MeshBuilder b, Vector3 s, Color c)
    {
        // A flatter roof than the house has: 75% wall and 25% roof.
        float wall = s.Y * 0.75f;
        b.Box(new(0, wall / 2, 0), new(s.X, wall, s.Z), c);
        Prism(b, new(0, wall, 0), new(s.X + 0.3f, s.Y - wall, s.Z + 0.3f), Shade(c, 0.6f), c);
        b.Box(new(0, 1f, -s.Z / 2 - 0.03f), new(1f, 2f, 0.06f), Shade(c, 0.5f));
    }

    private static void Car(MeshBuilder b, Vector3 s, Color c)
    {
        // The parts add up to the full height: 12% clearance, 50% body and 38% cabin. At a height
        // of 1.5 the body runs from 0.18 to 0.93 and the cabin ends at 1.5.
        float body = s.Y * 0.5f, clearance = s.Y * 0.12f;
        b.Box(new(0, clearance + body / 2, 0), new(s.X, body, s.Z), c, Shade(c, 1.1f));
        b.Box(new(0, clearance + body + s.Y * 0.19f, s.Z * 0.05f), new(s.X * 0.86f, s.Y * 0.38f, s.Z * 0.5f), Glass, Shade(c, 1.05f));
        Wheels(b, s, s.Y * 0.2f);
        b.Box(new(-s.X * 0.32f, clearance + body * 0.7f, -s.Z / 2 - 0.02f), new(0.35f, 0.18f, 0.04f), LitGlass);
        b.Box(new(s.X * 0.32f, clearance + body * 0.7f, -s.Z / 2 - 0.02f), new(0.35f, 0.18f, 0.04f), LitGlass);
        b.Box(new(-s.X * 0.32f, clearance + body * 0.7f, s.Z / 2 + 0.02f), new(0.35f, 0.18f, 0.04f), Color.FromHex(0xa02020));
        b.Box(new(s.X * 0.32f, clearance + body * 0.7f, s.Z / 2 + 0.02f), new(0.35f, 0.18f, 0.04f), Color.FromHex(0xa02020));
    }

    /// <summary>
    /// Puts four wheels of radius r under a vehicle of size s. Their centres are at height r, so
    /// they touch y = 0.
    /// </summary>
    private static void Wheels(MeshBuilder b, Vector3 s, float r)
    {
        Mesh wheel = Meshes.Cylinder(r, s.X * 0.16f, Tyre, 8);
        // Cylinders stand upright along y, so a quarter turn about z lays the axle along x. The
        // turn must come before the translation in the product, or the wheel's position would be
        // rotated as well.
        Matrix4x4 turn = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        // A wheel is 0.16 of the width and its centre lies 0.06 inside the edge, so it sticks out
        // by 0.02: 0.04 units on a vehicle 2 wide.
        foreach (float x in new[] { -s.X / 2 + s.X * 0.06f, s.X / 2 - s.X * 0.06f })
        foreach (float z in new[] { -s.Z * 0.32f, s.Z * 0.32f })
            b.Append(wheel, turn * Matrix4x4.CreateTranslation(x, r, z), Color.White);
    }

    private static void Bus(MeshBuilder b, Vector3 s, Color c, bool truck)
    {
        float clearance = 0.35f;
        if (truck)
        {
            // The cargo box runs from -0.26 to 0.5 of the length and the cab from -0.5 to -0.26,
            // so they meet without a gap. Change the length of one and the other must follow.
            b.Box(new(0, clearance + (s.Y - clearance) / 2, s.Z * 0.12f), new(s.X, s.Y - clearance, s.Z * 0.76f), c, Shade(c, 1.1f));
            b.Box(new(0, clearance + s.Y * 0.3f, -s.Z * 0.38f), new(s.X * 0.95f, s.Y * 0.6f, s.Z * 0.24f), Color.FromHex(0x3a5a8a));
            b.Box(new(0, clearance + s.Y * 0.45f, -s.Z / 2 - 0.01f), new(s.X * 0.8f, s.Y * 0.2f, 0.04f), Glass);
        }
        else
        {
            b.Box(new(0, clearance + (s.Y - clearance) / 2, 0), new(s.X, s.Y - clearance, s.Z), c, Shade(c, 1.1f));
            // One box makes the windows of both sides: it is 0.06 wider than the body, so 0.03 of
            // it shows on the left and on the right.
            b.Box(new(0, s.Y * 0.62f, 0), new(s.X + 0.06f, s.Y * 0.28f, s.Z * 0.9f), Glass);
        }
        // The radius is fixed, like the clearance of 0.35, and does not scale with the size. The
        // wheels reach 0.9 high and so overlap the lower body.
        Wheels(b, s, 0.45f);
    }

    private static void Tractor(MeshBuilder b, Vector3 s, Color c)
    {
        b.Box(new(0, s.Y * 0.35f, s.Z * 0.15f), new(s.X * 0.7f, s.Y * 0.35f, s.Z * 0.7f), c);
        b.Box(new(0, s.Y * 0.72f, -s.Z * 0.1f), new(s.X * 0.75f, s.Y * 0.55f, s.Z * 0.4f), Glass, c);
        // The two wheel sizes have different radii, and each is later placed at a height equal to
        // its own radius, so both stand on the ground. The big pair lies towards -z with the cab,
        // the small pair towards +z.
        Mesh big = Meshes.Cylinder(s.Y * 0.28f, s.X * 0.18f, Tyre, 10);
        Mesh small = Meshes.Cylinder(s.Y * 0.17f, s.X * 0.15f, Tyre, 8);
        Matrix4x4 turn = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        foreach (float x in new[] { -s.X * 0.42f, s.X * 0.42f })
        {
            b.Append(big, turn * Matrix4x4.CreateTranslation(x, s.Y * 0.28f, -s.Z * 0.2f), Color.White);
            b.Append(small, turn * Matrix4x4.CreateTranslation(x, s.Y * 0.17f, s.Z * 0.35f), Color.White);
        }
    }

    private static void Tree(MeshBuilder b, Vector3 s, Color c)
    {
        // Heights follow s.Y but the crown's radii follow s.X. The crown reaches down to the trunk
        // as long as 0.28 of the height is no more than 0.45 of the width, that is up to a height
        // of about 1.6 widths.
        float trunk = s.Y * 0.4f;
        b.Append(Meshes.Cylinder(s.X * 0.09f, trunk, Wood, 6), Matrix4x4.CreateTranslation(0, trunk / 2, 0), Color.White);
        b.Append(Meshes.Sphere(s.X * 0.5f, c, 7, 5), Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0, trunk + s.Y * 0.28f, 0), Color.White);
        b.Append(Meshes.Sphere(s.X * 0.34f, Shade(c, 1.15f), 6, 4), Matrix4x4.CreateTranslation(s.X * 0.15f, trunk + s.Y * 0.5f, -s.X * 0.1f), Color.White);
    }

    private static void Pine(MeshBuilder b, Vector3 s, Color c)
    {
        float trunk = s.Y * 0.2f;
        b.Append(Meshes.Cylinder(s.X * 0.08f, trunk, Wood, 6), Matrix4x4.CreateTranslation(0, trunk / 2, 0), Color.White);
        // Three cones start at 0.2, 0.44 and 0.68 of the height with radii of 0.5, 0.375 and 0.25
        // of the width. Each is 0.4 high, so it covers the foot of the next, and the last tip ends
        // at 1.08 of the height.
        for (int i = 0; i < 3; i++)
        {
            float y = trunk + i * s.Y * 0.24f;
            float r = s.X * 0.5f * (1f - i * 0.25f);
            Cone(b, new Vector3(0, y, 0), r, s.Y * 0.4f, Shade(c, 1f + i * 0.08f), 7);
        }
    }

    /// <summary>
    /// Makes a closed cone from two triangles per side, one on the slope and one in the base; 7
    /// sides give 14 triangles. At least 3 sides are needed for a solid.
    /// </summary>
    private static void Cone(MeshBuilder b, Vector3 baseCentre, float radius, float height, Color color, int sides)
    {
        Vector3 tip = baseCentre + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            Vector3 p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // The corner order makes the slope face outward and the base triangle below face
            // downward; keep both orders when editing.
            b.Triangle(p0, tip, p1, color);
            b.Triangle(p1, baseCentre, p0, color);
        }
    }

    /// <summary>
    /// A sphere of diameter 1 is stretched to the size and then sunk. It spans from -0.55 to 1.05
    /// of the height, so the part below the ground is hidden and the rock widens down to the
    /// surface.
    /// </summary>
    private static void Rock(MeshBuilder b, Vector3 s, Color c) =>
        b.Append(Meshes.Sphere(0.5f, c, 6, 4), Matrix4x4.CreateScale(s.X, s.Y * 1.6f, s.Z) * Matrix4x4.CreateTranslation(0, s.Y * 0.25f, 0), Color.White);

    private static void Cactus(MeshBuilder b, Vector3 s, Color c)
    {
        // The arm and its joint use the trunk's radius, so the plant keeps its proportions with
        // s.X. The joint reaches from inside the trunk to x = 0.42 of the width, where it ends
        // within the raised arm.
        float r = s.X * 0.22f;
        b.Append(Meshes.Cylinder(r, s.Y, c, 7), Matrix4x4.CreateTranslation(0, s.Y / 2, 0), Color.White);
        b.Append(Meshes.Cylinder(r * 0.7f, s.Y * 0.35f, c, 6), Matrix4x4.CreateTranslation(s.X * 0.4f, s.Y * 0.6f, 0), Color.White);
        b.Box(new(s.X * 0.22f, s.Y * 0.45f, 0), new(s.X * 0.4f, r, r), c);
    }

    private static void Lamp(MeshBuilder b, Vector3 s, Color c)
    {
        b.Append(Meshes.Cylinder(s.X * 0.4f, s.Y, c, 6), Matrix4x4.CreateTranslation(0, s.Y / 2, 0), Color.White);
        // The arm and the lamp head have fixed lengths and reach 1.25 towards +z, whatever the
        // size. The yaw of the placed lamp decides which way it hangs over.
        b.Box(new(0, s.Y, 0.5f), new(0.12f, 0.12f, 1.1f), c);
        b.Box(new(0, s.Y - 0.1f, 1f), new(0.35f, 0.15f, 0.5f), Color.FromHex(0xfff0b0));
    }

    private static void Crate(MeshBuilder b, Vector3 s, Color c)
    {
        // The box is shrunk to 96% so that the corner posts, which have the full size, stand out
        // from its faces.
        b.Box(new(0, s.Y / 2, 0), s * 0.96f, c, Shade(c, 1.1f));
        Color edge = Shade(c, 0.65f);
        float t = s.X * 0.08f;
        foreach (float x in new[] { -s.X / 2 + t / 2, s.X / 2 - t / 2 })
        foreach (float z in new[] { -s.Z / 2 + t / 2, s.Z / 2 - t / 2 })
            b.Box(new(x, s.Y / 2, z), new(t, s.Y, t), edge);
    }

    private static void Fence(MeshBuilder b, Vector3 s, Color c)
    {
        // The longer side gives the direction, and a square size counts as along x.
        bool alongX = s.X >= s.Z;
        float length = alongX ? s.X : s.Z;
        // Posts stand at most about 2.5 apart: a length of 10 gives 5 posts at -5, -2.5, 0, 2.5
        // and 5. The minimum of 2 gives a short fence both its ends and keeps the division by
        // posts - 1 from being by zero.
        int posts = Math.Max(2, (int)(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float t = -length / 2 + i * length / (posts - 1);
            b.Box(alongX ? new(t, s.Y / 2, 0) : new(0, s.Y / 2, t), new(0.15f, s.Y, 0.15f), Shade(c, 0.8f));
        }
        foreach (float y in new[] { s.Y * 0.35f, s.Y * 0.8f })
            b.Box(new(0, y, 0), alongX ? new(s.X, 0.12f, 0.08f) : new(0.08f, 0.12f, s.Z), c);
    }

    private static void WaterTower(MeshBuilder b, Vector3 s, Color c)
    {
        // The legs take 55% of the height, the tank 35% and the cone 10%. At a height of 10 the
        // tank runs from 5.5 to 9 and the tip is at 10.
        float legs = s.Y * 0.55f;
        foreach (float x in new[] { -s.X * 0.35f, s.X * 0.35f })
        foreach (float z in new[] { -s.Z * 0.35f, s.Z * 0.35f })
            b.Box(new(x, legs / 2, z), new(0.15f, legs, 0.15f), Metal);
        b.Append(Meshes.Cylinder(s.X * 0.5f, s.Y - legs - s.Y * 0.1f, c, 10), Matrix4x4.CreateTranslation(0, legs + (s.Y - legs - s.Y * 0.1f) / 2, 0), Color.White);
        Cone(b, new(0, s.Y * 0.9f, 0), s.X * 0.55f, s.Y * 0.1f, Shade(c, 0.7f), 10);
    }

    private static void Shelf(MeshBuilder b, Vector3 s, Color c)
    {
        foreach (float x in new[] { -s.X / 2 + 0.05f, s.X / 2 - 0.05f })
            b.Box(new(x, s.Y / 2, 0), new(0.1f, s.Y, s.Z), Color.FromHex(0x2f5a8a));
        // Seeded from the width only, so shelves of equal width have the same gaps even when their
        // height or depth differs.
        var rng = new Random((int)(s.X * 10));
        for (int level = 0; level < 3; level++)
        {
            float y = 0.15f + level * s.Y / 3f;
            b.Box(new(0, y, 0), new(s.X, 0.08f, s.Z), Color.FromHex(0xd07a20));
            // Goods are 0.9 wide and 1.1 apart, and the limits keep them between the uprights. A
            // width of 4 gives slots at -1.3, -0.2 and 0.9. About one slot in four stays empty,
            // and the shade is drawn only for filled ones.
            for (float x = -s.X / 2 + 0.7f; x < s.X / 2 - 0.5f; x += 1.1f)
                if (rng.Next(4) != 0) b.Box(new(x, y + 0.45f, 0), new(0.9f, 0.8f, s.Z * 0.8f), Shade(c, 0.8f + (float)rng.NextDouble() * 0.4f));
        }
    }

    private static void Container(MeshBuilder b, Vector3 s, Color c)
    {
        b.Box(new(0, s.Y / 2, 0), s, c, Shade(c, 0.9f));
        // Ribs go on the two z sides only, 0.6 apart and starting 0.3 from the end: a length of 6
        // gets 10 on each side.
        for (float x = -s.X / 2 + 0.3f; x < s.X / 2; x += 0.6f)
        {
            b.Box(new(x, s.Y / 2, -s.Z / 2 - 0.03f), new(0.12f, s.Y * 0.92f, 0.06f), Shade(c, 0.8f));
            b.Box(new(x, s.Y / 2, s.Z / 2 + 0.03f), new(0.12f, s.Y * 0.92f, 0.06f), Shade(c, 0.8f));
        }
    }

    /// <summary>
    /// The prism stands directly on the ground at full size, so the ridge is at s.Y and runs along
    /// z.
    /// </summary>
    private static void Tent(MeshBuilder b, Vector3 s, Color c) => Prism(b, Vector3.Zero, s, c, Shade(c, 0.75f));

    /// <summary>
    /// The length is s.X and the diameter s.Y; s.Z has no effect. The turn lays the cylinder along
    /// x before it is raised by its radius.
    /// </summary>
    private static void Log(MeshBuilder b, Vector3 s, Color c) =>
        b.Append(Meshes.Cylinder(s.Y * 0.5f, s.X, c, 7), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, s.Y * 0.5f, 0), Color.White);

    private static void Wall(MeshBuilder b, Vector3 s, Color c, bool striped)
    {
        b.Box(new(0, s.Y / 2, 0), s, c, Shade(c, 1.12f));
        if (!striped) return;
        bool alongX = s.X >= s.Z;
        float length = alongX ? s.X : s.Z;
        // Stripes are 1.2 apart and start 0.4 from the end, so a length of 5 gets four, at -2.1,
        // -0.9, 0.3 and 1.5. They are 4% thicker than the wall, which makes them show on both
        // faces.
        for (float t = -length / 2 + 0.4f; t < length / 2; t += 1.2f)
            b.Box(alongX ? new(t, s.Y * 0.6f, 0) : new(0, s.Y * 0.6f, t), alongX ? new(0.5f, s.Y * 0.35f, s.Z * 1.04f) : new(s.X * 1.04f, s.Y * 0.35f, 0.5f), Color.FromHex(0xc02020));
    }

    private static void Goal(MeshBuilder b, Vector3 s, Color c)
    {
        // The posts are centred on the edges of the width and the bar on s.Y, so the frame reaches
        // 0.06 beyond the size. The depth is a fixed 0.12 and s.Z is not used.
        b.Box(new(-s.X / 2, s.Y / 2, 0), new(0.12f, s.Y, 0.12f), c);
        b.Box(new(s.X / 2, s.Y / 2, 0), new(0.12f, s.Y, 0.12f), c);
        b.Box(new(0, s.Y, 0), new(s.X, 0.12f, 0.12f), c);
    }

    private static void Bench(MeshBuilder b, Vector3 s, Color c)
    {
        b.Box(new(0, s.Y * 0.55f, 0), new(s.X, 0.1f, s.Z * 0.6f), c);
        // The backrest is on the +z side, so whoever sits here looks towards -z.
        b.Box(new(0, s.Y * 0.95f, s.Z * 0.3f), new(s.X, s.Y * 0.35f, 0.08f), c);
        foreach (float x in new[] { -s.X * 0.42f, s.X * 0.42f })
            b.Box(new(x, s.Y * 0.27f, 0), new(0.1f, s.Y * 0.55f, s.Z * 0.5f), Color.FromHex(0x303236));
    }

    private static void Flagpole(MeshBuilder b, Vector3 s, Color c)
    {
        b.Append(Meshes.Cylinder(0.08f, s.Y, c, 6), Matrix4x4.CreateTranslation(0, s.Y / 2, 0), Color.White);
        // The flag has a fixed size and its own colour; only the pole takes the prop's colour. It
        // starts at x = 0.05, inside the pole's radius of 0.08, so no gap shows.
        b.Box(new(0.7f, s.Y * 0.9f, 0), new(1.3f, 0.8f, 0.04f), Color.FromHex(0x2a5ab0));
    }

    /// <summary>
    /// A rotating warning light: a coloured lens on a dark base, with a bright reflector on one
    /// side only, so the flash sweeps round as the beacon spins.
    /// </summary>
    private static void Beacon(MeshBuilder b, Vector3 s, Color c)
    {
        // Base, lens and cap are stacked at 0 to 0.22, 0.22 to 0.84 and 0.84 to 1 of the height.
        // The radius comes from s.X alone.
        float r = s.X * 0.5f;
        b.Append(Meshes.Cylinder(r, s.Y * 0.22f, Color.FromHex(0x26282c), 10), Matrix4x4.CreateTranslation(0, s.Y * 0.11f, 0), Color.White);
        b.Append(Meshes.Cylinder(r * 0.82f, s.Y * 0.62f, c, 10), Matrix4x4.CreateTranslation(0, s.Y * 0.53f, 0), Color.White);
        b.Append(Meshes.Cylinder(r * 0.5f, s.Y * 0.16f, Shade(c, 0.8f), 10), Matrix4x4.CreateTranslation(0, s.Y * 0.92f, 0), Color.White);
        Color flash = Color.FromHex(0xfffbe0);
        // The reflector reaches 0.9 r while the lens ends at 0.82 r, so it breaks through the lens
        // on the +x side and can be seen from outside.
        b.Box(new(r * 0.5f, s.Y * 0.53f, 0), new(r * 0.8f, s.Y * 0.52f, r * 1.1f), flash);
        b.Box(new(r * 0.95f, s.Y * 0.53f, 0), new(0.02f, s.Y * 0.4f, r * 0.7f), flash);
    }

    /// <summary>A fan lying flat (an extractor on a roof or a unit): four blades round a hub, over a dark housing.</summary>
    private static void Fan(MeshBuilder b, Vector3 s, Color c)
    {
        // The thickness has a floor of 0.03, so the blades of a very flat fan do not vanish.
        float r = s.X * 0.5f, t = MathF.Max(0.03f, s.Y * 0.2f);
        b.Append(Meshes.Cylinder(r * 1.02f, s.Y * 0.5f, Color.FromHex(0x34373b), 12), Matrix4x4.CreateTranslation(0, s.Y * 0.25f, 0), Color.White);
        b.Append(Meshes.Cylinder(r * 0.16f, s.Y, Color.FromHex(0x202224), 8), Matrix4x4.CreateTranslation(0, s.Y / 2, 0), Color.White);
        // The order of the matrices matters: the blade is pitched about its own length, pushed out
        // from the hub, turned to its quarter and only then lifted. Turning it before pushing it
        // out would put all four blades in the same place.
        for (int i = 0; i < 4; i++)
        {
            // Each blade is a long flat box from the hub outward, slightly pitched like a real fan.
            Matrix4x4 blade = Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(r * 0.52f, 0, 0)
                * Matrix4x4.CreateRotationY(i * MathF.PI / 2) * Matrix4x4.CreateTranslation(0, s.Y * 0.75f, 0);
            b.Append(Meshes.Box(new Vector3(r * 0.86f, t, r * 0.32f), c), blade, Color.White);
        }
        // A yellow tip on one blade keeps the spin readable at any speed.
        b.Append(Meshes.Box(new Vector3(r * 0.25f, t * 1.3f, r * 0.33f), Color.FromHex(0xd8b020)),
            Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(r * 0.82f, s.Y * 0.75f, 0), Color.White);
    }

    /// <summary>A security camera: housing with its lens forward (+z, where it looks), a sun hood and a red light.</summary>
    private static void SecurityCamera(MeshBuilder b, Vector3 s, Color c)
    {
        float y = s.Y * 0.5f;
        b.Box(new(0, y, s.Z * 0.05f), new(s.X * 0.8f, s.Y * 0.7f, s.Z * 0.9f), c, Shade(c, 1.1f));
        b.Box(new(0, s.Y * 0.92f, s.Z * 0.12f), new(s.X, s.Y * 0.1f, s.Z), Shade(c, 0.85f));
        // The quarter turn about x points the lens cylinder along z. It ends at 0.58 of the depth,
        // and the small blue pane sits just in front of it at 0.585.
        b.Append(Meshes.Cylinder(s.X * 0.28f, s.Z * 0.12f, Color.FromHex(0x101418), 10),
            Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, y, s.Z * 0.52f), Color.White);
        b.Box(new(0, y, s.Z * 0.585f), new(s.X * 0.3f, s.X * 0.3f, 0.01f), Color.FromHex(0x3a5a80));
        b.Box(new(s.X * 0.3f, s.Y * 0.75f, s.Z * 0.5f), new(0.04f, 0.04f, 0.02f), Color.FromHex(0xff2020));
        b.Box(new(0, y, -s.Z * 0.45f), new(s.X * 0.3f, s.Y * 0.3f, s.Z * 0.15f), Color.FromHex(0x303236));
    }

    /// <summary>A puff of smoke: a few overlapping lumps.</summary>
    private static void Puff(MeshBuilder b, Vector3 s, Color c)
    {
        // The radii follow s.X and the heights s.Y, so with equal sides the main lump exactly
        // spans the height. The two smaller lumps are shaded lighter and darker to stand apart
        // from it.
        float r = s.X * 0.5f;
        b.Append(Meshes.Sphere(r, c, 7, 5), Matrix4x4.CreateTranslation(0, s.Y * 0.5f, 0), Color.White);
        b.Append(Meshes.Sphere(r * 0.7f, Shade(c, 1.12f), 6, 4), Matrix4x4.CreateTranslation(r * 0.55f, s.Y * 0.62f, r * 0.2f), Color.White);
        b.Append(Meshes.Sphere(r * 0.6f, Shade(c, 0.9f), 6, 4), Matrix4x4.CreateTranslation(-r * 0.45f, s.Y * 0.4f, -r * 0.35f), Color.White);
    }

    /// <summary>A canvas sack of cash, tied at the neck, with a band of banknotes showing.</summary>
    private static void MoneyBag(MeshBuilder b, Vector3 s, Color c)
    {
        // The sack is a sphere squashed to fill 0 to 0.72 of the height. The neck starts at 0.70,
        // so the two overlap and no gap shows.
        b.Append(Meshes.Sphere(0.5f, c, 9, 6), Matrix4x4.CreateScale(s.X, s.Y * 0.72f, s.Z) * Matrix4x4.CreateTranslation(0, s.Y * 0.36f, 0), Color.White);
        b.Append(Meshes.Cylinder(s.X * 0.14f, s.Y * 0.16f, Shade(c, 0.8f), 8), Matrix4x4.CreateTranslation(0, s.Y * 0.78f, 0), Color.White);
        b.Append(Meshes.Sphere(s.X * 0.2f, Shade(c, 1.1f), 7, 4), Matrix4x4.CreateTranslation(0, s.Y * 0.9f, 0), Color.White);
        b.Box(new(0, s.Y * 0.7f, 0), new(s.X * 0.34f, s.Y * 0.05f, s.Z * 0.34f), Color.FromHex(0xd8b020));
        b.Box(new(0, s.Y * 0.38f, -s.Z * 0.47f), new(s.X * 0.42f, s.Y * 0.24f, 0.02f), Color.FromHex(0x4f8a3a));
    }

    private static void BusStop(MeshBuilder b, Vector3 s, Color c)
    {
        b.Box(new(0, s.Y, 0), new(s.X, 0.1f, s.Z), c);
        // The back panel is on the +z side, so the shelter is open towards -z.
        b.Box(new(0, s.Y * 0.55f, s.Z / 2 - 0.05f), new(s.X, s.Y * 0.8f, 0.06f), Color.FromHex(0x8aa8b8));
        foreach (float x in new[] { -s.X / 2 + 0.05f, s.X / 2 - 0.05f })
            b.Box(new(x, s.Y / 2, s.Z / 2 - 0.05f), new(0.08f, s.Y, 0.08f), Metal);
        b.Box(new(0, 0.5f, s.Z / 2 - 0.35f), new(s.X * 0.8f, 0.08f, 0.4f), Wood);
    }
}
