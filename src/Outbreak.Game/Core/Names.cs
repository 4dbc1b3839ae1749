using Outbreak.Kit.Core;

namespace Outbreak.Game.Core;

/// <summary>The scenes the game registers, by the names it loads them with.</summary>
public static class SceneNames
{
    /// <summary>The title card shown at start-up.</summary>
    public const string Splash = "splash";
    /// <summary>The main menu with the level map.</summary>
    public const string Menu = "main";
    /// <summary>A level being played.</summary>
    public const string Gameplay = "gameplay";
}

/// <summary>The tags the game's rules look objects up by.</summary>
public static class Tags
{
    public const string Player = KitTags.Player;
    public const string Zombie = "zombie";
    public const string Dog = "dog";
    public const string Civilian = "civilian";
    /// <summary>A zombie's head box: a hit there is a head shot.</summary>
    public const string Head = "head";
    /// <summary>A dog's head box.</summary>
    public const string DogHead = "Eathead";
    /// <summary>An armed character's body: shot and blast kills pay as for a zombie.</summary>
    public const string Soldier = "soldier";
    /// <summary>An armed character's head box.</summary>
    public const string SoldierHead = "soldierHead";
    /// <summary>What a killed body or head is retagged to, so no rule counts it again.</summary>
    public const string Dead = "tag2";
    public const string Flesh = KitTags.Flesh;
    public const string Usable = KitTags.Usable;
    public const string NoHitMark = KitTags.NoHitMark;

    /// <summary>Whether a tag marks an enemy's head box (zombie, dog or armed character): a hit there is a head shot.</summary>
    public static bool IsHead(string tag) => tag is Head or DogHead or SoldierHead;

    /// <summary>Whether a tag marks the body of a zombie, a dog or an armed character.</summary>
    public static bool IsBody(string tag) => tag is Zombie or Dog or Soldier;
}
