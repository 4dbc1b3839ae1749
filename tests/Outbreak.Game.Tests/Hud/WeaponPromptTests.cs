using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Hud;
using Outbreak.Game.Settings;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Hud;

public class WeaponPromptTests
{
    [Theory]
    [InlineData(12, 48, false, null)]                              // loaded: nothing to say
    [InlineData(0, 48, false, WeaponPrompt.ReloadText)]            // empty: the reload key
    [InlineData(0, 0, false, WeaponPrompt.OutOfAmmoText)]          // empty with nothing to load
    [InlineData(12, 48, true, WeaponPrompt.FullText)]              // R with a full magazine
    [InlineData(5, 0, true, WeaponPrompt.NoReserveText)]           // R with no rounds left to load
    [InlineData(5, 48, true, null)]                                // R that reloads: RELOADING instead
    public void The_hud_says_what_the_gun_in_hand_is_doing(int ammo, int reserve, bool pressReload, string? prompt)
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        player.Vitals.Enabled = false;
        GameHud hud = GameHud.Build(t.Scene, "");
        WeaponPrompt weaponPrompt = WeaponPrompt.Build(hud, player.Inventory, GameActions.Of(t.Host.Engine.Input));
        t.RunFor(1f);
        WeaponUnit pistol = player.Inventory.currentWeapon!;
        Assert.Equal(WeaponCatalog.Pistol, player.Inventory.currentWeaponIndex);
        (pistol.ammo, pistol.reserveAmmo) = (ammo, reserve);

        if (pressReload) t.Host.Engine.Input.SetKey(Key.R, true);
        t.Frames(2);
        t.Host.Engine.Input.SetKey(Key.R, false);

        Assert.Equal(prompt, weaponPrompt.Shown);
        bool reloading = pressReload && prompt is null;
        Assert.Equal(reloading, pistol.reloading);
        Assert.Equal(reloading, weaponPrompt.status!.Object.ActiveSelf);
        t.RunFor(WeaponPrompt.RefusalSeconds + 0.1f);
        if (pressReload && prompt is not null) Assert.Null(weaponPrompt.Shown); // a refusal is said for a moment
    }
}
