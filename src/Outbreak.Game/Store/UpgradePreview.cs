using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;

namespace Outbreak.Game.Store;

/// <summary>
/// On an upgrade row of a gun's card: the stat as the gun has it now and after the row's next step
/// ("12.0/s → 12.6/s"), or only the value once the slider is at its top. The text is rebuilt only
/// when the saved level changes.
/// </summary>
public class UpgradePreview : Component
{
    public UiText? label;
    public int slot;
    public string stat = GunUpgrades.Power;

    private int _shown = -1;
    private string? _key; // built once: the row asks every frame

    protected override void Update()
    {
        if (label is null) return;
        int level = GunUpgrades.LevelAt(Engine.Prefs, _key ??= PrefKeys.Upgrade(stat, slot));
        if (level == _shown) return;
        _shown = level;
        StoreGun gun = StoreGun.All[slot];
        string now = GunUpgrades.Shown(stat, GunUpgrades.Upgraded(gun, Engine.Prefs));
        label.Text = level >= GunUpgrades.MaxLevel ? now + "  MAX" : now + " \u2192 " + GunUpgrades.Shown(stat, GunUpgrades.NextStep(gun, Engine.Prefs, stat));
    }
}
