using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// A look at what bullets leave behind in level 2: a burst into the nearest wall (sparks, then the
/// marks), a body hit and a head shot on a zombie, and a barrel shot until it blows. Enemies hold
/// still for the pictures. With <c>--screenshot FILE</c> each moment is FILE.moment.png.
/// </summary>
public static class ImpactsScenario
{
    public const string Name = "impacts";
    private const int Level = 2;

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        LevelRequest.Select(s.Engine, Level);
        s.Engine.Clock.TimeScale = 1f;
        s.Engine.Scenes.Load(SceneNames.Gameplay);
        yield return s.Until(() => GameController.ins is { IsAlive: true } gc && gc.PlayerControll is { ActiveSelf: true }, 20f, $"level {Level} in play");
        Scene scene = s.Engine.Scene;
        StillEnemies(scene);
        yield return s.Wait(4f); // the objective banner gone
        WeaponInventory inv = WeaponInventory.Current(s.Engine)!;
        Node eye = inv.cameraObj!.Node;

        // The wall: the nearest solid surface around the player at eye height.
        Vector3 wall = NearestSurface(s.Engine.Physics, eye.Position);
        s.Expect(wall != Vector3.Zero, "a wall near the start");
        for (int i = 0; i < 10; i++)
        {
            Aim(scene, eye, wall + new Vector3(MathF.Sin(i * 2.4f) * 0.5f, MathF.Cos(i * 1.7f) * 0.4f, 0f));
            yield return s.Wait(0.02f);
            Shoot(inv);
            yield return s.Wait(0.06f);
            if (i == 9) s.Shot("wall-sparks");
        }
        Aim(scene, eye, wall);
        yield return s.Wait(0.6f);
        s.Shot("wall-marks");
        yield return s.Wait(0.2f);

        // A zombie, from five metres in front of it.
        SceneObject? zombie = Nearest(scene, Tags.Zombie, eye.Position);
        s.Expect(zombie is not null, "a zombie in the level");
        if (zombie is not null)
        {
            Vector3 z = zombie.Node.Position;
            Vector3 away = eye.Position - z;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
            Teleport(scene, z + away * 5f);
            yield return s.Wait(0.1f);
            Aim(scene, eye, z + new Vector3(0f, 1.1f, 0f));
            yield return s.Wait(0.05f);
            Shoot(inv);
            yield return s.Wait(0.08f);
            s.Shot("zombie-body");
            yield return s.Wait(0.5f);
            if (zombie.GetComponentInChildren<BoxCollider>(includeInactive: true) is { } head)
            {
                (Vector3 min, Vector3 max) = head.Bounds;
                Aim(scene, eye, (min + max) * 0.5f);
            }
            else Aim(scene, eye, z + new Vector3(0f, 1.7f, 0f));
            yield return s.Wait(0.05f);
            Shoot(inv);
            yield return s.Wait(0.08f);
            s.Shot("zombie-head");
            yield return s.Wait(0.3f);
        }

        // The barrel, from nine metres.
        Explosive? barrel = scene.FindComponent<Explosive>();
        s.Expect(barrel is not null, "a barrel in the level");
        if (barrel is not null)
        {
            Vector3 b = barrel.Position;
            Vector3 away = eye.Position - b;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
            Teleport(scene, b + away * 9f);
            yield return s.Wait(0.1f);
            for (int i = 0; i < 12 && !barrel.exploded && !barrel.detonating; i++)
            {
                Aim(scene, eye, b + new Vector3(0f, 0.6f, 0f));
                yield return s.Wait(0.03f);
                Shoot(inv);
                yield return s.Wait(0.1f);
            }
            yield return s.Until(() => barrel.exploded, 3f, "the barrel blows");
            yield return s.Wait(0.12f);
            s.Shot("blast");
            yield return s.Wait(0.6f);
            s.Shot("blast-smoke");
            yield return s.Wait(0.3f);
        }
    }

    internal static void Shoot(WeaponInventory inv)
    {
        if (inv.currentWeapon is not { } gun) return;
        gun.ammo = Math.Max(gun.ammo, 5);
        gun.Fire();
    }

    internal static void StillEnemies(Scene scene)
    {
        foreach (SceneObject z in scene.FindAllWithTag(Tags.Zombie)) if (z.GetComponent<EnemyAi>() is { } e) e.Enabled = false;
        foreach (SceneObject d in scene.FindAllWithTag(Tags.Dog)) if (d.GetComponent<DogAi>() is { } a) a.Enabled = false;
    }

    internal static void Teleport(Scene scene, Vector3 at) =>
        scene.FindWithTag(Tags.Player)?.GetComponent<PlayerMotor>()?.Teleport(at);

    /// <summary>Turns the player's look (yaw about up, pitch positive up) so the eye points at target.</summary>
    internal static void Aim(Scene scene, Node eye, Vector3 target)
    {
        if (scene.FindComponent<LookController>() is not { } look) return;
        Vector3 d = target - eye.Position;
        look.rotationX = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        look.rotationY = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
    }

    private static Vector3 NearestSurface(PhysicsWorld physics, Vector3 from)
    {
        Vector3 best = Vector3.Zero;
        // Also the ray length, so it only shrinks: after a hit at 8, later rays reach no farther
        // than 8.
        float bestDistance = 14f;
        for (int deg = 0; deg < 360; deg += 10)
        {
            float a = deg * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            if (!physics.Raycast(from, dir, out RaycastHit hit, bestDistance, LayerMask.All, QueryTriggers.Ignore)) continue;
            // A rejected hit drops that whole direction, as the ray doesn't look behind it.
            if (hit.Distance < 3f || hit.Object.CompareTag(Tags.Zombie) || hit.Object.CompareTag(Tags.Player) || hit.Object.Layer == KitLayers.Player) continue;
            best = hit.Point;
            bestDistance = hit.Distance;
        }
        // Still zero when no ray found a surface, which the caller checks for.
        return best;
    }

    internal static SceneObject? Nearest(Scene scene, string tag, Vector3 from)
    {
        SceneObject? best = null;
        foreach (SceneObject o in scene.FindAllWithTag(tag))
            if (best is null || Vector3.DistanceSquared(o.Node.Position, from) < Vector3.DistanceSquared(best.Node.Position, from)) best = o;
        return best;
    }
}
