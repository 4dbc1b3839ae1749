using System.Globalization;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Store;

/// <summary>
/// What the showcase's upgrade steps do to a gun. Each gun's card has three rows (POWER, SPEED,
/// RELOAD); a step grows the row's slider by 5 of its 100 and saves the slider's value under the
/// stat's name and the gun's slot ("power2" is the M4's power). A level reads those values when it
/// builds the player's weapon set, so a step bought in the store is in the gun from the next level:
/// POWER raises the damage by a twentieth a point (+25 % a step; it is also what a body hit takes
/// off an enemy's bar, so the first step turns a three-hit kill into a two-hit one and six make it
/// one), SPEED the rate of fire
/// by a hundredth a point (+5 % a step), RELOAD shortens the reload to 1 / (1 + value / 50)
/// (about -9 % a step).
/// </summary>
public static class GunUpgrades
{
    /// <summary>The value a slider reaches at its top: twenty steps.</summary>
    public const int MaxLevel = 100;

    public const string Power = "power", Speed = "speed", Reload = "reload";

    /// <summary>One upgrade row of a card: the stat it saves under, its label and its key.</summary>
    public readonly record struct Row(string Stat, string Label, Key Key);

    public static readonly Row[] Rows =
    {
        new(Power, "POWER", Key.Z),
        new(Speed, "SPEED", Key.X),
        new(Reload, "RELOAD", Key.C),
    };

    /// <summary>A gun's saved level of a stat, 0 to 100 (a value set outside the game is held to that range).</summary>
    public static int LevelOf(Prefs prefs, string stat, int slot) => LevelAt(prefs, PrefKeys.Upgrade(stat, slot));

    /// <summary>The same read under a key already built, for a row that asks every frame.</summary>
    public static int LevelAt(Prefs prefs, string key) => Math.Clamp(prefs.GetInt(key), 0, MaxLevel);

    /// <summary>The gun's stats with its saved upgrades.</summary>
    public static WeaponSpec Upgraded(StoreGun gun, Prefs prefs) =>
        Apply(gun.Stats, LevelOf(prefs, Power, gun.Slot), LevelOf(prefs, Speed, gun.Slot), LevelOf(prefs, Reload, gun.Slot));

    public static WeaponSpec Apply(WeaponSpec stock, int power, int speed, int reload) => stock with
    {
        Damage = stock.Damage * PowerFactor(power),
        FireRate = stock.FireRate * (1f + speed / 100f),
        ReloadTime = stock.ReloadTime / (1f + reload / 50f),
    };

    /// <summary>The same stats with one more step of a stat (the slider stops at its top).</summary>
    public static WeaponSpec NextStep(StoreGun gun, Prefs prefs, string stat)
    {
        int Level(string s) => Math.Min(MaxLevel, LevelOf(prefs, s, gun.Slot) + (s == stat ? (int)lerp_cam_main.UpgradeStep : 0));
        return Apply(gun.Stats, Level(Power), Level(Speed), Level(Reload));
    }

    public static float PowerFactor(int level) => 1f + level / 20f;

    /// <summary>
    /// How much stronger than stock a weapon of the player's set hits: its damage over its store
    /// row's (1 for the starting weapons, whose damage never changes).
    /// </summary>
    public static float PowerOf(string weaponName, float damage) =>
        StoreGun.Named(weaponName) is { Stats.Damage: > 0f } gun ? damage / gun.Stats.Damage : 1f;

    /// <summary>The player's seven weapons for a level: the starting three as the kit has them, the store guns with their upgrades.</summary>
    public static IReadOnlyList<WeaponSpec> WeaponSet(Prefs prefs)
    {
        var set = WeaponCatalog.Weapons.ToArray();
        foreach (StoreGun gun in StoreGun.All) set[gun.WeaponSlot] = Upgraded(gun, prefs);
        return set;
    }

    /// <summary>A stat as its row shows it: damage of a shot (all pellets), shots a second, reload seconds.</summary>
    public static string Shown(string stat, WeaponSpec stats) => stat switch
    {
        Power => (stats.Damage * stats.Pellets).ToString("0", CultureInfo.InvariantCulture),
        Speed => stats.FireRate.ToString("0.0", CultureInfo.InvariantCulture) + "/s",
        Reload => stats.ReloadTime.ToString("0.00", CultureInfo.InvariantCulture) + "s",
        _ => "",
    };
}
