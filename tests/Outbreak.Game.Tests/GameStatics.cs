using Outbreak.Game.Ads;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Tests;

/// <summary>Tests that touch the game's static records run one at a time and start from a fresh launch.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "game statics";

    public static void Reset()
    {
        main_menu.ResetStatics();
        GameController.ResetStatics();
        complete.ResetStatics();
        AdsManager.ResetStatics();
        adInitialize.ResetStatics();
        Outbreak.Kit.Weapons.WeaponInventory.killCount = 0;
    }
}
