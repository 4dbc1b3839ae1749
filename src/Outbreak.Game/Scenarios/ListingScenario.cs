using System.Numerics;
using Outbreak.AdNetworks;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Store;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// The pictures a release is listed with, taken from the game as it looks today: the icon (a
/// zombie's head close up, the heads-up display and the gun out of the way), a moment of play, the
/// level map and the gun store. With <c>--screenshot FILE</c> each is FILE.moment.png; the release
/// script cuts the icon's square out of its picture (see docs/release.md).
/// </summary>
public static class ListingScenario
{
    public const string Name = "listing";
    public const string Icon = "icon";

    /// <summary>The pictures, in the order they are taken.</summary>
    public static readonly IReadOnlyList<string> Moments = [Icon, "action", "level-map", "store"];

    /// <summary>The icon's sizes in pixels, as the desktop's icon theme folders name them.</summary>
    public static readonly IReadOnlyList<int> IconSizes = [48, 64, 128, 256, 512];

    private const int Level = 2;

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        yield return s.PlayLevel(Level);
        Scene scene = engine.Scene;
        ImpactsScenario.StillEnemies(scene);
        yield return s.Wait(4f); // the objective banner gone
        WeaponInventory inv = WeaponInventory.Current(engine)!;
        Node eye = inv.cameraObj!.Node;

        SceneObject? zombie = ImpactsScenario.Nearest(scene, Tags.Zombie, eye.Position);
        s.Expect(zombie is not null, "a zombie in the level");
        if (zombie is null) yield break;

        // The icon: face to face, nothing drawn over the zombie.
        // In front of its face, close enough that its health bar (drawn from 2.5 m on) stays away.
        Vector3 facing = zombie.Node.Forward with { Y = 0f };
        facing = facing.LengthSquared() > 1e-4f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        ImpactsScenario.Teleport(scene, zombie.Node.Position + facing * 1.9f);
        yield return s.Wait(0.2f);
        ImpactsScenario.Aim(scene, eye, HeadOf(zombie));
        SceneObject? hud = scene.Find("HUD");
        hud?.SetActive(false);
        foreach (SceneObject gun in inv.weaponOrder) gun.SetActive(false);
        yield return s.Wait(0.4f);
        s.Shot(Icon);
        yield return s.Wait(0.3f);
        hud?.SetActive(true);
        inv.currentWeapon?.Object.SetActive(true);

        // Play: a shot at the zombie from eight metres, the flash still on the muzzle.
        Stand(scene, zombie.Node.Position, 8f);
        yield return s.Wait(0.2f);
        ImpactsScenario.Aim(scene, eye, zombie.Node.Position + new Vector3(0f, 1.3f, 0f));
        yield return s.Wait(0.3f);
        ImpactsScenario.Shoot(inv);
        yield return s.Wait(0.02f);
        s.Shot("action");
        yield return s.Wait(0.8f);

        engine.Scenes.Load(SceneNames.Menu);
        yield return s.Until(() => s.ActiveScene == SceneNames.Menu && main_menu.ins is not null, 5f, "the main menu");
        yield return s.Wait(1.5f);
        main_menu menu = main_menu.ins!;
        s.Tap(Key.Enter);
        yield return s.Until(() => menu.ShownScreen == main_menu.LevelMap, 2f, "the level map after Enter");
        yield return s.Wait(1f);
        s.Shot("level-map");
        yield return s.Wait(0.3f);

        s.Tap(Key.Escape);
        yield return s.Until(() => menu.ShownScreen != main_menu.LevelMap, 2f, "the main screen after Esc");
        yield return s.Wait(0.5f);
        StoreScreen? store = StoreScreen.Of(engine.Scene);
        s.Expect(store is not null, "a store screen in the menu");
        s.Tap(Key.S);
        yield return s.Until(() => store!.Root.ActiveSelf, 1f, "the store after S on the main screen");
        yield return s.Wait(2f);
        s.Shot("store");
        yield return s.Wait(0.3f);
    }

    private static Vector3 HeadOf(SceneObject zombie)
    {
        if (zombie.GetComponentInChildren<BoxCollider>(includeInactive: true) is not { } head) return zombie.Node.Position + new Vector3(0f, 1.6f, 0f);
        (Vector3 min, Vector3 max) = head.Bounds;
        return (min + max) * 0.5f;
    }

    /// <summary>Puts the player this far from the point, on the side it stood.</summary>
    private static void Stand(Scene scene, Vector3 at, float distance)
    {
        Vector3 from = scene.FindWithTag(Tags.Player)?.Node.Position ?? at + Vector3.UnitZ;
        Vector3 away = from - at;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
        ImpactsScenario.Teleport(scene, at + away * distance);
    }
}
