using Outbreak.Engine.Scenes;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Gameplay;

/// <summary>On the player's weapon object: every ray hit of a shot goes through the kill rules, then the kit's impact effect (without its drops of blood where the rules threw the game's own).</summary>
public class ShotRules : Component, IShotHitHandler
{
    public void OnShotHit(in ShotHit hit)
    {
        string tag = hit.Object.Tag;
        KillRules.Outcome outcome = KillRules.OnShotHit(Engine, hit.Hit, hit.SecondCast);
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
}
