namespace Outbreak.Kit.Npc;

/// <summary>Who may target whom: 1 is friendly to the player, 2 hostile to the player, 3 hostile to everybody.</summary>
public static class Factions
{
    /// <summary>Whether an NPC of faction caller may take an NPC of faction other as its target.</summary>
    public static bool MayTarget(int caller, int other) => caller switch
    {
        1 => other is 2 or 3,
        2 => other is 1 or 3,
        3 => other != 3,
        _ => false,
    };

    /// <summary>Whether an NPC of the faction treats the player as an enemy.</summary>
    public static bool HostileToPlayer(INpcBrain brain) => brain.factionNum != 1 || brain.playerAttacked;
}
