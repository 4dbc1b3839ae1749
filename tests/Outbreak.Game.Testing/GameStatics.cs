using Outbreak.Game.Ads;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;
using Outbreak.Game.Store;

using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Testing;

/// <summary>
/// The game's static records (level request, level controller, ad manager, showcase index, kill count). Tests that
/// touch them run one at a time in the collection named <see cref="Name"/> and start from a fresh
/// launch with <see cref="Reset"/>.
/// </summary>
public static class GameStatics
{
    public const string Name = "game statics";

    public static void Reset()
    {
        main_menu.ResetStatics();
        activeLevels.ClearFlags();
        soundd.checkaudio = false;
        GameController.ResetStatics();
        complete.ResetStatics();
        AdsManager.ResetStatics();
        adInitialize.ResetStatics();
        lerp_cam_main.ResetStatics();
        WeaponInventory.killCount = 0;
    }
}
