using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;
using Outbreak.Game.Npc;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Pickups;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;
using Color = Outbreak.Engine.Mathx.Color;
using Kind = Outbreak.Game.Levels.LevelWords.ActorKind;
using Script = Outbreak.Game.Levels.LevelWords.PropScript;

namespace Outbreak.Game.Scenes;

/// <summary>
/// Turns a level file into objects under the level's root: ground, static props with their
/// colliders, the cast, barrels and pickups, trigger zones and wave spawn points.
/// </summary>
public sealed class LevelBuilder
{
    private readonly GameContent _content;
    private readonly ActorFactory _actors;

    public LevelBuilder(GameContent content, ActorFactory actors)
    {
        _content = content;
        _actors = actors;
    }

    /// <summary>Props that block shots and movement only at their trunk or post, not their whole size.</summary>
    private static readonly HashSet<string> ThinColliders = new(StringComparer.Ordinal) { "tree", "pine", "lamp", "flagpole", "cactus", "sign", "water_tower" };

    /// <summary>Props the player can walk over (a canopy overhead; a road and its painted lines are a skin on the ground).</summary>
    private static readonly HashSet<string> NoColliders = new(StringComparer.Ordinal) { "canopy", "road", "road_mark" };

    public BuiltLevel Build(Scene scene, LevelData data, SceneObject root, Node playerTarget)
    {
        ApplyLook(scene, data.Look);
        foreach (PropData p in data.Props)
        {
            if (p.Script.Length == 0) Prop(scene, root, p);
            else ScriptedProp(scene, root, p, playerTarget.Object);
        }

        Ground(scene, root, data.Look, BakeLight(scene, root, data));

        SceneObject start = scene.CreateObject("start point", root.Node);
        start.Node.Position = data.PlayerStart.Position;
        start.Node.Rotation = Euler.ToRotation(0f, data.PlayerStart.Yaw, 0f);
        var built = new BuiltLevel { Data = data, Root = root, PlayerStart = start };

        // Civilians first, so dogs that hunt them have a target to run at.
        foreach (ActorData a in data.Actors)
            if (a.Kind == Kind.Civilian)
                built.Civilians.Add(_actors.Civilian(scene, a.Placement.Position, a.Placement.Yaw, a.Group.Length == 0 ? root.Node : Group(scene, built, a.Group).Node));

        int variant = 0;
        foreach (ActorData a in data.Actors)
        {
            Node parent = a.Group.Length == 0 ? root.Node : Group(scene, built, a.Group).Node;
            Vector3 at = a.Placement.Position;
            float yaw = a.Placement.Yaw;
            switch (a.Kind)
            {
                case Kind.Zombie: _actors.Zombie(scene, at, yaw, parent, variant++); break;
                case Kind.Dog:
                    SceneObject dog = _actors.Dog(scene, at, yaw, a.Chase == LevelWords.ChaseTarget.Civilian ? NearestCivilian(built, at) ?? playerTarget : playerTarget, parent);
                    if (dog.GetComponent<DogAi>() is { } ai) ai.activationDist = a.ActivationDist;
                    break;
                case Kind.Barrel: Barrel(scene, at, parent); break;
                case Kind.Pickup: Pickup(scene, at, parent, a.WeaponSlot); break;
                case Kind.Soldier: Soldier(scene, built, a, a.Group.Length == 0 ? Armed(scene, built).Node : parent, playerTarget); break;
                case Kind.Hunters: Hunters(scene, built, a, playerTarget); break;
            }
        }
        foreach (SceneObject g in built.Groups.Values) g.SetActive(false); // woken by their zones or their time
        foreach ((string name, float seconds) in data.GroupWakes)
            if (built.Groups.TryGetValue(name, out SceneObject? group))
                root.AddComponent<GroupWake>(w => { w.group = group; w.delay = seconds; });
        built.Armed?.SetActive(false); // woken by the navigation bake

        foreach (ZoneData z in data.Zones)
        {
            SceneObject zone = scene.CreateObject("zone " + z.Tag, root.Node);
            zone.Tag = z.Tag;
            zone.Node.Position = z.Position;
            zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = z.Size; });
        }

        foreach (HazardData h in data.Hazards)
        {
            SceneObject zone = scene.CreateObject("hazard", root.Node);
            zone.Node.Position = h.Position;
            // A body that never moves, so the zone itself looks for what it touches: the enemies
            // walked by their agents carry no body of their own to find it with.
            zone.AddComponent<RigidBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = h.Size; b.Center = new Vector3(0f, h.Size.Y / 2, 0f); });
            complete ender = zone.AddComponent<complete>();
            built.Hazards.Add(zone.AddComponent<HazardZone>(z => { z.ender = ender; z.reason = h.Reason; }));
        }

        foreach ((string list, IReadOnlyList<Placement> points) in data.SpawnPoints)
        {
            var objs = new SceneObject[points.Count];
            for (int i = 0; i < points.Count; i++)
            {
                objs[i] = scene.CreateObject($"{list} {i}", root.Node);
                objs[i].Node.Position = points[i].Position;
            }
            built.SpawnPoints[list] = objs;
        }
        return built;
    }

    /// <summary>
    /// Armed characters need the navigation grid when they wake, and it is baked once play starts:
    /// those awake from the start wait in a holder that the bake wakes.
    /// </summary>
    private static SceneObject Armed(Scene scene, BuiltLevel built)
    {
        if (built.Armed is null)
        {
            built.Armed = scene.CreateObject("armed", built.Root.Node);
            KitPrefabs.CreateNpcManager(scene, built.Player?.Object);
        }
        return built.Armed;
    }

    private void Soldier(Scene scene, BuiltLevel built, ActorData a, Node parent, Node player)
    {
        built.Player ??= player;
        Armed(scene, built);
        WaypointRoute? route = a.Route.Count > 0 ? Route(scene, built, a.Route) : null;
        _actors.Soldier(scene, a.Placement.Position, a.Placement.Yaw, a.Faction, parent, ai =>
        {
            ai.waypointRoute = route;
            ai.patrolOnce = a.PatrolOnce;
            ai.followOnUse = a.FollowOnUse;
        });
    }

    /// <summary>Soldiers who hunt the player down, a few at a time, from where the entry stands (or its first route point).</summary>
    private void Hunters(Scene scene, BuiltLevel built, ActorData a, Node player)
    {
        built.Player ??= player;
        SceneObject holder = Armed(scene, built);
        SceneObject template = _actors.Soldier(scene, a.Placement.Position, a.Placement.Yaw, 2, built.Root.Node, ai => ai.huntPlayer = true);
        template.Name = "hunter template";
        template.SetActive(false);
        SceneObject spawner = scene.CreateObject("hunters", holder.Node);
        spawner.Node.Position = a.Route.Count > 0 ? a.Route[0] : a.Placement.Position;
        spawner.Node.Rotation = Euler.ToRotation(0f, a.Placement.Yaw, 0f);
        spawner.AddComponent<SpawnSource>(s =>
        {
            s.npcTemplate = template;
            s.huntPlayer = true;
            s.totalToSpawn = a.Count;
            s.maxActive = a.AtOnce;
            s.spawnDelay = a.Every;
            s.firstSpawnDelay = a.Every;
            s.spawnRadius = 1.5f;
        });
    }

    private static WaypointRoute Route(Scene scene, BuiltLevel built, IReadOnlyList<Vector3> points)
    {
        SceneObject route = scene.CreateObject("route", built.Root.Node);
        for (int i = 0; i < points.Count; i++)
        {
            SceneObject w = scene.CreateObject($"waypoint {i + 1}", route.Node);
            w.Node.Position = points[i];
        }
        return route.AddComponent<WaypointRoute>(); // takes its children in order
    }

    private static Node? NearestCivilian(BuiltLevel built, Vector3 from)
    {
        Node? best = null;
        float bestDistance = float.MaxValue;
        foreach (SceneObject c in built.Civilians)
        {
            float d = Vector3.DistanceSquared(c.Node.Position, from);
            if (d < bestDistance) { bestDistance = d; best = c.Node; }
        }
        return best;
    }

    private static SceneObject Group(Scene scene, BuiltLevel built, string name)
    {
        if (!built.Groups.TryGetValue(name, out SceneObject? g))
            built.Groups[name] = g = scene.CreateObject(name, built.Root.Node);
        return g;
    }

    private static void ApplyLook(Scene scene, LevelLook look)
    {
        SceneEnvironment env = scene.Engine.Render.Environment;
        env.SkyColor = look.Sky;
        env.FogColor = look.Fog;
        env.FogStart = look.FogStart;
        env.FogEnd = look.FogEnd;
        env.SunColor = look.Sun;
        env.SunDirection = look.SunDirection;
        env.SkyAmbient = Color.Lerp(look.Ambient, look.Sky, 0.35f);
        env.GroundAmbient = Color.Lerp(look.Ambient, look.Ground, 0.4f);
        env.CloudCover = look.Clouds;
        // Clouds catch the sun's colour; at night they are dim shapes against the dark.
        env.CloudColor = look.Night ? Color.Lerp(look.Fog, look.Sun, 0.25f) : Color.Lerp(Color.FromHex(0xf2f0ec), look.Sun, 0.3f);
        env.SunDiscDegrees = look.Night ? 1.6f : 2.2f;
        env.GroundLight = null;
    }

    /// <summary>How far a street lamp's pool of light reaches on a night level, metres.</summary>
    private const float LampReach = 7f;

    /// <summary>
    /// Shadows, the dark of corners and the lamps' pools, baked over the ground from the level's
    /// still geometry once it stands (nothing of it is worked out per frame).
    /// </summary>
    private static GroundLight BakeLight(Scene scene, SceneObject root, LevelData data)
    {
        var parts = new List<StaticMerge.Part>();
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.IsStatic && r.Mesh is Mesh mesh) parts.Add(new StaticMerge.Part(mesh, r.Node.LocalToWorld, r.Tint));
        var lamps = new List<GroundLightBake.Lamp>();
        if (data.Look.Night)
            foreach (PropData p in data.Props)
                if (p.Kind == "lamp") lamps.Add(new GroundLightBake.Lamp(p.Position, LampReach));
        Vector2 half = data.Look.GroundSize * 0.5f;
        GroundLight light = GroundLightBake.Bake(parts, -half, half, data.Look.SunDirection, new GroundLightBake.Settings { Lamps = lamps });
        scene.Engine.Render.Environment.GroundLight = light;
        return light;
    }

    /// <summary>
    /// Ground tiles across which the baked light changes (a shadow's edge, a lamp's pool, the dark
    /// along a wall) are split into 2 m squares so their corners carry the change; finer squares
    /// drew sharper shadows but each new triangle costs the software rasteriser its set-up every
    /// frame it is in view (metre squares made level 1's frame 15 % dearer).
    /// </summary>
    private const float SoftSpread = 0.1f;

    private static void Ground(Scene scene, SceneObject root, LevelLook look, GroundLight light)
    {
        SceneObject ground = scene.CreateObject("ground", root.Node);
        ground.Layer = KitLayers.World;
        var size = new Vector3(look.GroundSize.X, 1f, look.GroundSize.Y);
        // A checker of slightly different tiles keeps a large floor from reading as one flat colour.
        var b = new MeshBuilder();
        const float tile = 4f;
        int nx = (int)MathF.Ceiling(size.X / tile), nz = (int)MathF.Ceiling(size.Z / tile);
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            float x0 = -size.X / 2 + i * tile, z0 = -size.Z / 2 + j * tile;
            float x1 = MathF.Min(x0 + tile, size.X / 2), z1 = MathF.Min(z0 + tile, size.Z / 2);
            float shade = ((i * 7 + j * 13) % 5) * 0.015f + ((i + j) % 2 == 0 ? 0.97f : 1f);
            var c = new Color(look.Ground.R * shade, look.Ground.G * shade, look.Ground.B * shade);
            float spread = light.Spread(x0, z0, x1, z1, light.Floor);
            int split = spread > SoftSpread ? 2 : 1;
            for (int u = 0; u < split; u++)
            for (int v = 0; v < split; v++)
            {
                float ax = x0 + (x1 - x0) * u / split, bx = x0 + (x1 - x0) * (u + 1) / split;
                float az = z0 + (z1 - z0) * v / split, bz = z0 + (z1 - z0) * (v + 1) / split;
                b.Quad(new(ax, 0, az), new(ax, 0, bz), new(bx, 0, bz), new(bx, 0, az), c);
            }
        }
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = b.Build("ground"); r.IsStatic = true; });
        ground.AddComponent<BoxCollider>(c => { c.Size = size; c.Center = new Vector3(0f, -0.5f, 0f); });
    }

    private void Prop(Scene scene, SceneObject root, PropData p)
    {
        SceneObject o = scene.CreateObject(p.Kind, root.Node);
        o.Layer = KitLayers.World;
        o.Node.Position = p.Position;
        o.Node.Rotation = Euler.ToRotation(0f, p.Yaw, 0f);
        Mesh mesh = _content.Props.Get(p.Kind, p.Size, p.Color);
        // Two props of one colour are never quite the same shade (a few per cent, by where they stand).
        float shade = 0.95f + 0.1f * Fraction(p.Position.X * 12.9898f + p.Position.Z * 78.233f);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.IsStatic = true; r.Tint = Color.White * shade; });
        if (NoColliders.Contains(p.Kind)) return;
        if (ThinColliders.Contains(p.Kind))
        {
            float w = MathF.Max(0.25f, p.Size.X * 0.2f);
            o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(w, p.Size.Y, w); c.Center = new Vector3(0f, p.Size.Y / 2, 0f); });
            return;
        }
        o.AddComponent<BoxCollider>(c => { c.Size = p.Size; c.Center = new Vector3(0f, p.Size.Y / 2, 0f); });
    }

    private static float Fraction(float x)
    {
        float h = MathF.Sin(x) * 43758.547f;
        return h - MathF.Floor(h);
    }

    /// <summary>
    /// A prop that moves by itself, so it is no part of the static level: a spinning beacon or fan,
    /// a camera that turns to the player (no collider: they are small and out of reach), a smoke
    /// source, or a loose thing on a rigid body that blasts throw about.
    /// </summary>
    private void ScriptedProp(Scene scene, SceneObject root, PropData p, SceneObject player)
    {
        SceneObject o = scene.CreateObject(p.Kind, root.Node);
        o.Layer = KitLayers.World;
        o.Node.Position = p.Position;
        o.Node.Rotation = Euler.ToRotation(0f, p.Yaw, 0f);
        Mesh mesh = _content.Props.Get(p.Kind, p.Size, p.Color);
        switch (p.Script)
        {
            case Script.Rotate:
                o.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
                o.AddComponent<rotate>();
                break;
            case Script.LookAt:
                o.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
                o.AddComponent<lookAt>(l => l.tar = player);
                break;
            case Script.Body:
                // The prop is the puff; the source lets out copies of it.
                SceneObject puff = scene.CreateObject(p.Kind, o.Node);
                puff.SetActive(false);
                puff.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
                puff.AddComponent<body>();
                puff.AddComponent<Billow>();
                o.AddComponent<PuffSource>(s => { s.puff = puff; s.every = p.Every; s.spread = p.Size.X * 0.3f; });
                break;
            case Script.MoneyForce:
                o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.ContactShadow = MathF.Max(p.Size.X, p.Size.Z) * 0.7f; });
                o.AddComponent<BoxCollider>(c => { c.Size = p.Size; c.Center = new Vector3(0f, p.Size.Y / 2, 0f); });
                o.AddComponent<RigidBody>(b => { b.Mass = 4f; b.Drag = 0.2f; b.AngularDrag = 0.5f; });
                o.AddComponent<moneyForce>();
                break;
            case Script.Follow:
                o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.IsStatic = true; });
                o.AddComponent<follow>();
                break;
        }
    }

    private void Barrel(Scene scene, Vector3 at, Node parent)
    {
        Explosive barrel = KitPrefabs.CreateBarrel(scene, at, _content.Clip("barrel_explosion"));
        barrel.Node.SetParent(parent);
        barrel.Object.AddComponent<BarrelRules>();
    }

    private void Pickup(Scene scene, Vector3 at, Node parent, int weaponSlot)
    {
        if (weaponSlot >= 0)
        {
            // A gun lying on a crate, taken with the use action ("Usable").
            Pickup gun = KitPrefabs.CreatePickup(scene, PickupKind.Weapon, at, 0f, weaponSlot, _content.Clip("weapon_reload"));
            gun.Node.SetParent(parent);
            string name = WeaponCatalog.Weapons[weaponSlot].Name;
            string modelName = StoreGun.Named(name)?.Model ?? name;
            if (WeaponModels.MeshFor(modelName) is { } model)
            {
                SceneObject m = scene.CreateObject(name + " on the ground", gun.Node);
                m.Node.LocalRotation = Euler.ToRotation(0f, 90f, 90f);
                m.Node.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
                m.AddComponent<MeshRenderer>(r => { r.Mesh = model; r.ContactShadow = 0.5f; });
            }
            gun.Object.AddComponent<PickupLook>(l => l.restHeight = 0.05f);
            return;
        }
        // Ammunition crates are taken by walking into them.
        Pickup pickup = KitPrefabs.CreatePickup(scene, PickupKind.Ammo, at, 60f, pickUpSnd: _content.Clip("weapon_reload"));
        pickup.Node.SetParent(parent);
        pickup.Object.AddComponent<MeshRenderer>(r => { r.Mesh = _content.Props.Get("crate", new Vector3(0.6f, 0.4f, 0.4f), Color.FromHex(0x4f6b35)); r.ContactShadow = 0.5f; });
        pickup.Object.AddComponent<PickupLook>(l => l.bob = 0f); // a crate sits; it only glows
    }
}
