using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Game.Gameplay;
using Outbreak.Kit.Pickups;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// Every weapon in the hands, for a look at how each is held and moves: each one held, halfway
/// through its reload and aimed down its sights; the machete mid-swing and a grenade mid-throw.
/// Pictures are FILE.pickup.png (the shotgun where it lies), FILE.slotN-held.png, -reload.png, -aimed.png, then swing.png, throw.png, empty.png (the empty gun's prompt) and frozen.png (the freeze's icy zombies).
/// </summary>
public static class WeaponsScenario
{
    public const string Name = "weapons";

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        var engine = s.Engine;
        yield return s.PlayLevel(2);
        PlayerVitals vitals = PlayerVitals.Current(engine)!;
        // The shed's shotgun where it lies, seen from a step away.
        if (engine.Scene.FindComponent<Pickup>() is { } pickup && vitals.lookController is { } look)
        {
            yield return s.Wait(0.3f);
            Vector3 at = pickup.Node.Position;
            vitals.Node.Position = new Vector3(at.X, vitals.Node.Position.Y, at.Z + 2.2f);
            look.rotationX = 180f;
            look.rotationY = -30f;
            yield return s.Wait(0.6f);
            s.Shot("pickup");
        }
        WeaponInventory inv = WeaponInventory.Current(engine)!;
        vitals.invulnerableUntil = float.PositiveInfinity; // the street's zombies must not end the look
        for (int slot = 0; slot < inv.weaponOrder.Length; slot++)
            if (inv.UnitAt(slot) is { } unit) unit.haveWeapon = true;

        for (int slot = 0; slot < inv.weaponOrder.Length; slot++)
        {
            WeaponUnit w = inv.UnitAt(slot)!;
            inv.SelectWeapon(slot);
            yield return s.Wait(0.8f);
            s.Shot($"slot{slot}-held");
            yield return s.Wait(0.2f);
            if (w.melee)
            {
                yield return s.Until(() => w.TrySwing(w.damage, w.meleeSwingDelay), 2f, "a swing of the blade");
                yield return s.Until(() => engine.Clock.Time >= w.swingStartTime + w.swingStrikeDelay + 0.05f, 2f, "the blade mid-cut");
                s.Shot("swing");
                yield return s.Wait(0.8f);
                continue;
            }
            w.ammo = 1;
            w.reserveAmmo = Math.Max(w.reserveAmmo, w.magSize);
            s.Expect(w.StartReload(), $"{w.weaponName} reloading");
            yield return s.Until(() => engine.Clock.Time >= w.reloadStartTime + w.reloadTime * 0.3f, 5f, "the magazine out");
            s.Shot($"slot{slot}-reload");
            yield return s.Until(() => !w.reloading, 5f, "the reload done");
            int held = 0;
            yield return s.Until(() =>
            {
                engine.Input.SetMouseButton(MouseButton.Right, true); // held each frame, as the window polls the real mouse
                return vitals.zoomed && ++held > 40;
            }, 5f, "aimed down the sights");
            s.Shot($"slot{slot}-aimed");
            held = 0;
            yield return s.Until(() => { engine.Input.SetMouseButton(MouseButton.Right, true); return ++held > 3; }, 2f, "the aimed picture taken");
            engine.Input.SetMouseButton(MouseButton.Right, false);
            yield return s.Wait(0.4f);
        }

        inv.SelectWeapon(3);
        yield return s.Wait(0.8f);
        s.Expect(inv.ThrowGrenade(), "a grenade thrown");
        yield return s.Until(() => engine.Clock.Time >= inv.throwStartTime + inv.throwDelay + 0.05f, 2f, "the grenade leaving the hand");
        s.Shot("throw");
        yield return s.Wait(1f);

        // An empty magazine asks for the reload key.
        inv.SelectWeapon(1);
        yield return s.Wait(0.6f);
        inv.currentWeapon!.ammo = 0;
        yield return s.Wait(0.3f);
        s.Shot("empty");
        yield return s.Wait(0.2f);

        // The freeze: the zombies it holds go icy blue.
        GameController.ins!.Zombies_power();
        yield return s.Wait(0.5f);
        s.Shot("frozen");
        yield return s.Wait(0.2f);
    }
}
