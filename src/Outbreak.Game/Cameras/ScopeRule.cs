using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Cameras;

/// <summary>When the player looks through a scope: aiming, in first person, a weapon that asks for first person when aimed (the scoped rifle).</summary>
public static class ScopeRule
{
    public static bool LooksThroughScope(PlayerVitals? vitals, WeaponInventory? inventory, LookController? look) =>
        vitals is { zoomed: true, dead: false } && inventory?.currentWeapon is { fpZoomForTp: true } && look is not { thirdPerson: true };
}
