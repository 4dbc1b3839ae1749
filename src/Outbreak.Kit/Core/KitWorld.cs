using System.Runtime.CompilerServices;
using Outbreak.Engine.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Core;

/// <summary>
/// The kit's "current instance" of the player's vitals and weapon set, one per engine. Kept beside
/// the engine instead of in static fields so several engines (parallel tests) never see each other.
/// </summary>
public sealed class KitWorld
{
    private static readonly ConditionalWeakTable<GameEngine, KitWorld> Worlds = new();

    public static KitWorld Of(GameEngine engine) => Worlds.GetValue(engine, static _ => new KitWorld());

    /// <summary>The player's vitals that were enabled last, or null when there is no live player.</summary>
    public PlayerVitals? Vitals
    {
        get => _vitals ? _vitals : null;
        internal set => _vitals = value;
    }

    /// <summary>The player's weapon set that was enabled last, or null.</summary>
    public WeaponInventory? Inventory
    {
        get => _inventory ? _inventory : null;
        internal set => _inventory = value;
    }

    private PlayerVitals? _vitals;
    private WeaponInventory? _inventory;
}
