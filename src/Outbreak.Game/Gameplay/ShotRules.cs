using Outbreak.Engine.Scenes;
using Outbreak.Game.Store;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>On the player's weapon object: every ray hit of a shot goes through the kill rules, then the kit's impact effect (without its drops of blood where the rules threw the game's own).</summary>
public class ShotRules : Component, IShotHitHandler
{
    public void OnShotHit(in ShotHit hit)
    {
        string tag = hit.Object.Tag;
        KillRules.Outcome outcome = KillRules.OnShotHit(Engine, hit.Hit, hit.SecondCast, BodyHitCost(hit.Weapon));
        switch (outcome)
        {
            case KillRules.Outcome.Flesh or KillRules.Outcome.Wounded or KillRules.Outcome.Killed:
                ImpactEffects.Flesh(hit.Hit, hit.Direction, drops: !KillRules.ShowedBlood(tag, outcome));
                break;
            case KillRules.Outcome.Other:
                ImpactEffects.Surface(hit.Hit, hit.Direction);
                break;
        }
    }

    /// <summary>
    /// A body hit takes 0.4 of the bar times the gun's power over stock (rounded to a ten-thousandth,
    /// so two power steps make exactly a two-hit kill, not one a hair short).
    /// </summary>
    public static float BodyHitCost(WeaponUnit? weapon) =>
        weapon is null ? KillRules.BodyHitDamage : MathF.Round(KillRules.BodyHitDamage * GunUpgrades.PowerOf(weapon.weaponName, weapon.damage), 4);
}
