using Outbreak.Engine.Physics;

namespace Outbreak.Kit.Core;

/// <summary>
/// The physics layers the kit puts its objects on. NPC sight tests layers 0, 10, 11, 13 and 20, so
/// the world, NPCs, the player, props and the player's lean collider are all on those.
/// </summary>
public static class KitLayers
{
    public const int World = 0;
    public const int ViewModel = 8;
    public const int Npc = 10;
    public const int Player = 11;
    public const int Props = 13;
    public const int PlayerLean = 20;

    /// <summary>What the player's bullets can hit: everything except the view models and the player.</summary>
    public static readonly int PlayerShotMask = LayerMask.All & ~LayerMask.Of(ViewModel, Player, PlayerLean);

    /// <summary>What an NPC's bullets can hit.</summary>
    public static readonly int NpcShotMask = LayerMask.All & ~LayerMask.Of(ViewModel);
}
