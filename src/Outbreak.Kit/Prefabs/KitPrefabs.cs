using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Pickups;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Prefabs;

/// <summary>
/// Ready-made kit objects: the whole player in one call, barrels, pickups, the NPC manager and
/// waypoint routes. Everything is built inside one scene build, so the wiring is done before any
/// component wakes.
/// </summary>
public static class KitPrefabs
{
    public const string PlayerTag = KitTags.Player;

    // Shared by every barrel; meshes are immutable data.
    private static readonly Mesh BarrelMesh = new MeshBuilder()
        .Append(Meshes.Cylinder(0.35f, 1.1f, Color.FromHex(0xb3261e), 12), Matrix4x4.CreateTranslation(0f, 0.55f, 0f), Color.White)
        .Build("barrel");

    /// <summary>
    /// The player: a root with input, vitals, motor, aim, character mover, body capsule and lean
    /// collider; a camera pivot with the look controller and view animator; the main camera below it;
    /// the weapon object below the camera with the weapon set, the sway and seven weapons; a grenade
    /// template and the death fade.
    /// </summary>
    public static PlayerRig CreatePlayer(Scene scene, Vector3 position, PlayerOptions? options = null)
    {
        // Null options give the catalogue's weapons, no sounds, a yaw of zero and the kit's own
        // eye following.
        options ??= new PlayerOptions();
        PlayerRig rig = null!;
        // The rig is assigned inside the callback, so the return below relies on the callback
        // having run by the time this call comes back.
        scene.Build(() => rig = Build(scene, position, options));
        return rig;
    }

    private static PlayerRig Build(Scene scene, Vector3 position, PlayerOptions o)
    {
        // Yields null for an empty name, when no lookup was given, or when the lookup finds
        // nothing. The machete's reload clip is "", so the lookup is not asked for it.
        AudioClip? Clip(string name) => string.IsNullOrEmpty(name) ? null : o.Clips?.Invoke(name);

        SceneObject root = scene.CreateObject("Player", position);
        root.Tag = PlayerTag;
        root.Layer = KitLayers.Player;
        // The same yaw goes to the look controller's rotationX further down; the two must agree
        // for body and view to start facing the same way.
        root.Node.Rotation = Euler.ToRotation(0f, o.Yaw, 0f);
        PlayerInput input = root.AddComponent<PlayerInput>();
        PlayerVitals vitals = root.AddComponent<PlayerVitals>();
        PlayerMotor motor = root.AddComponent<PlayerMotor>();
        AimController aim = root.AddComponent<AimController>();
        // Height 1.9 centred at 0.95 spans 0 to 1.9, which puts the root's origin at the feet. The
        // capsule below repeats these numbers, so change both together.
        CharacterMover mover = root.AddComponent<CharacterMover>(m => { m.Height = 1.9f; m.Center = new Vector3(0f, 0.95f, 0f); m.Radius = 0.4f; });
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>(c => { c.Height = 1.9f; c.Center = new Vector3(0f, 0.95f, 0f); c.Radius = 0.4f; });

        SceneObject lean = scene.CreateObject("Lean", root.Node);
        lean.Layer = KitLayers.PlayerLean;
        lean.Tag = PlayerTag;
        // Reads the eye height from the motor, which therefore has to be added first; the camera
        // pivot uses the same value.
        lean.Node.LocalPosition = new Vector3(0f, motor.standEyeHeight, 0f);
        SphereCollider leanCol = lean.AddComponent<SphereCollider>(c => c.Radius = 0.3f);

        SceneObject bodyObj = scene.CreateObject("Body", root.Node);
        bodyObj.Layer = KitLayers.Player;
        o.BodyBuilder?.Invoke(bodyObj);
        // Switched off only after the builder has filled it; PlayerBody receives this object at
        // the end.
        bodyObj.SetActive(false);

        // Created in world space with no parent, so it does not inherit the root's movement.
        // EyeFollow, or another camera controller when that option is off, has to carry it along.
        SceneObject pivot = scene.CreateObject("Camera Pivot", position + Vector3.UnitY * motor.standEyeHeight);
        LookController look = pivot.AddComponent<LookController>(l => { l.playerObj = root; l.rotationX = o.Yaw; });
        ViewAnimator anim = pivot.AddComponent<ViewAnimator>(a => a.playerMotor = motor);
        SceneObject camObj = scene.CreateObject("Main Camera", pivot.Node);
        camObj.Tag = KitTags.MainCamera;
        Camera camera = camObj.AddComponent<Camera>(c => { c.FieldOfView = aim.defaultFov; c.Near = 0.03f; c.Depth = 1f; });
        camObj.AddComponent<AudioListener>();
        if (o.EyeFollow) pivot.AddComponent<EyeFollow>(f => { f.playerObj = root; f.cameraObj = camObj; });

        SceneObject weaponObj = scene.CreateObject("Weapons", camObj.Node);
        weaponObj.Layer = KitLayers.ViewModel;
        WeaponInventory inventory = weaponObj.AddComponent<WeaponInventory>();
        WeaponSway sway = weaponObj.AddComponent<WeaponSway>(s => { s.playerObj = root; s.viewAnimator = anim; });

        // Both arrays share one index, the weapon's slot. With the default list, slot 3 is the
        // shotgun, matching WeaponCatalog.Shotgun.
        var units = new WeaponUnit[o.Weapons.Count];
        var order = new SceneObject[o.Weapons.Count];
        for (int i = 0; i < units.Length; i++)
        {
            WeaponSpec stats = o.Weapons[i];
            SceneObject w = scene.CreateObject(stats.Name, weaponObj.Node);
            w.Layer = KitLayers.ViewModel;
            WeaponUnit unit = w.AddComponent<WeaponUnit>(u =>
            {
                // Has to run before the model builder below, since WeaponModels.Build picks its
                // mesh and muzzle point by the unit's weaponName.
                stats.ApplyTo(u);
                u.inventory = inventory;
                u.fireSnd = Clip(stats.FireClip);
                u.reloadSnd = Clip(stats.ReloadClip);
                u.emptySnd = Clip("empty_click");
            });
            (o.ViewModelBuilder ?? WeaponModels.Build)(unit, w);
            // Each weapon starts inactive, including those marked StartOwned.
            w.SetActive(false);
            units[i] = unit;
            order[i] = w;
        }

        SceneObject grenade = CreateGrenadeTemplate(scene, Clip("explosion"));

        SceneObject fade = scene.CreateObject("Death Fade");
        UiImage fadeImage = fade.AddComponent<UiImage>(img =>
        {
            img.AnchorMin = Vector2.Zero;
            img.AnchorMax = Vector2.One;
            img.Size = Vector2.Zero;
            // Starts fully transparent on an inactive object, so both must change before it shows;
            // the vitals get the object and the image for that.
            img.Color = Color.Black.WithAlpha(0f);
            img.RaycastTarget = false;
        });
        fade.SetActive(false);

        // The inventory was added before any weapon existed, so its references are filled in here,
        // still within the scene build.
        inventory.weaponOrder = order;
        inventory.playerObj = root;
        inventory.cameraObj = camObj;
        inventory.grenadeTemplate = grenade;

        vitals.weaponObj = weaponObj;
        vitals.cameraObj = camObj;
        vitals.lookController = look;
        vitals.fadeObj = fade;
        vitals.fadeImage = fadeImage;
        AudioClip? hurt = Clip("player_hurt");
        // Keeps null out of the list when the sound is missing.
        if (hurt is not null) vitals.painSnds.Add(hurt);

        motor.mover = mover;
        motor.capsule = capsule;
        motor.leanObj = lean;
        motor.leanCol = leanCol;
        // Tries footstep1 to footstep4 and skips missing ones, so the list may hold fewer than
        // four clips, or none.
        for (int i = 1; i <= 4; i++)
            if (Clip($"footstep{i}") is AudioClip step) motor.footSteps.Add(step);

        aim.mainCamera = camera;
        aim.weaponInventory = inventory;
        sway.weaponInventory = inventory;
        PlayerBody body = root.AddComponent<PlayerBody>(b => { b.bodyObj = bodyObj; b.lookController = look; });

        // Arguments are positional and several neighbours share the type SceneObject, such as lean
        // and pivot: a swap would still compile.
        return new PlayerRig(root, input, vitals, motor, aim, mover, capsule, lean, pivot, look, anim, camObj, camera,
            weaponObj, inventory, sway, units, grenade, fade, fadeImage, body);
    }

    /// <summary>An inactive grenade the weapon set copies for each throw.</summary>
    public static SceneObject CreateGrenadeTemplate(Scene scene, AudioClip? explosionSnd = null)
    {
        // Opens no scene build of its own; for the player it runs inside the one CreatePlayer
        // started.
        SceneObject g = scene.CreateObject("Grenade");
        g.Layer = KitLayers.Props;
        g.AddComponent<SphereCollider>(c => c.Radius = 0.08f);
        g.AddComponent<RigidBody>(b => { b.Mass = 0.4f; b.Drag = 0.1f; });
        g.AddComponent<Explosive>(e =>
        {
            e.hitPoints = float.MaxValue; // bullets do not set it off; the fuse does
            e.explosionDamage = 160f;
            e.radius = 6f;
            e.blastForce = 700f;
            e.bulletTimeOnBlast = false;
            e.explosionSnd = explosionSnd;
        });
        g.AddComponent<Grenade>();
        g.SetActive(false);
        return g;
    }

    /// <summary>An explosive barrel standing at position.</summary>
    public static Explosive CreateBarrel(Scene scene, Vector3 position, AudioClip? explosionSnd = null)
    {
        Explosive barrel = null!;
        scene.Build(() =>
        {
            SceneObject b = scene.CreateObject("Barrel", position);
            b.Layer = KitLayers.Props;
            b.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.1f; c.Center = new Vector3(0f, 0.55f, 0f); });
            barrel = b.AddComponent<Explosive>(e => e.explosionSnd = explosionSnd);
            SceneObject model = scene.CreateObject("Barrel Model", b.Node);
            model.AddComponent<MeshRenderer>(r => { r.Mesh = BarrelMesh; r.ContactShadow = 0.55f; });
        });
        return barrel;
    }

    /// <summary>
    /// A pickup at position. Ammo, health and grenades are taken on touch; a weapon (slot of the
    /// weapon set) is taken with the use action on its "Usable" handle.
    /// </summary>
    public static Pickup CreatePickup(Scene scene, PickupKind kind, Vector3 position, float amount, int weaponSlot = -1, AudioClip? pickUpSnd = null)
    {
        Pickup pickup = null!;
        scene.Build(() =>
        {
            SceneObject p = scene.CreateObject($"{kind} Pickup", position);
            p.Layer = KitLayers.Props;
            p.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.8f; });
            pickup = p.AddComponent<Pickup>(x =>
            {
                x.kind = kind;
                x.amount = amount;
                // An index into the weapon set, for example 5 for the M4 in the default catalogue;
                // the default of -1 names no slot.
                x.weaponSlot = weaponSlot;
                x.pickUpSnd = pickUpSnd;
            });
            if (kind == PickupKind.Weapon)
            {
                // The tag goes on the pickup object itself, next to a box without the trigger
                // flag. The box is 0.3 high and centred at 0.15, so it rests on the given
                // position.
                p.Tag = KitTags.Usable;
                p.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.8f, 0.3f, 0.3f); c.Center = new Vector3(0f, 0.15f, 0f); });
            }
        });
        return pickup;
    }

    /// <summary>The "NPC Manager" object with its roster.</summary>
    public static NpcRoster CreateNpcManager(Scene scene, SceneObject? player = null)
    {
        NpcRoster roster = null!;
        scene.Build(() => roster = scene.CreateObject(NpcRoster.ManagerName).AddComponent<NpcRoster>(r => r.playerObj = player));
        return roster;
    }

    /// <summary>A waypoint route through the points, in order.</summary>
    public static WaypointRoute CreateRoute(Scene scene, string name, params Vector3[] points)
    {
        WaypointRoute route = null!;
        scene.Build(() =>
        {
            route = scene.CreateObject(name).AddComponent<WaypointRoute>();
            // Adds points in argument order; with none given, the route is returned without
            // waypoints.
            foreach (Vector3 p in points) route.AddWaypoint(p);
        });
        return route;
    }
}
