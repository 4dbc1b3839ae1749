using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Game.Cast;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Game.Store;
using Outbreak.Game.Tests.Gameplay;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Store;

/// <summary>What the upgrades do to a gun, how the rank rises and which offers a win asks for.</summary>
[Collection(GameStatics.Name)]
public class EconomyRulesTests
{
    [Theory]
    [InlineData(0, 0, 0, 24f, 10f, 2.1f)]
    [InlineData(5, 0, 0, 30f, 10f, 2.1f)]      // one power step: +25 %
    [InlineData(0, 10, 50, 24f, 11f, 1.05f)]   // two speed steps, reload at half the top
    [InlineData(250, 0, -10, 144f, 10f, 2.1f)] // set outside the game: held to 0..100
    public void Saved_upgrade_levels_change_the_m4_a_level_builds(int power, int speed, int reload, float damage, float rate, float reloadTime)
    {
        Prefs prefs = Prefs.InMemory();
        prefs.SetInt("power2", power);
        prefs.SetInt("speed2", speed);
        prefs.SetInt("reload2", reload);
        WeaponSpec m4 = GunUpgrades.WeaponSet(prefs)[WeaponCatalog.M4];
        Assert.Equal(damage, m4.Damage, 3);
        Assert.Equal(rate, m4.FireRate, 3);
        Assert.Equal(reloadTime, m4.ReloadTime, 3);
        Assert.Equal(WeaponCatalog.Weapons[WeaponCatalog.Mp5], GunUpgrades.WeaponSet(prefs)[WeaponCatalog.Mp5]); // the MP5 is untouched
    }

    [Theory]
    [InlineData(WeaponCatalog.Mp5, 0, 3)]
    [InlineData(WeaponCatalog.Mp5, 1, 2)] // the first step already saves a shot
    [InlineData(WeaponCatalog.Mp5, 5, 2)]
    [InlineData(WeaponCatalog.Mp5, 6, 1)]
    [InlineData(WeaponCatalog.Pistol, 0, 3)]
    public void Power_steps_cut_the_body_shots_a_zombie_takes(int weapon, int steps, int shots)
    {
        var f = new LevelFixture(1, enemies: 1000);
        f.Gc.blood = f.Obj("blood template", false);
        f.Gc.amazing = f.Obj("amazing template", false);
        SceneObject zombie = new ActorFactory(KillRulesTests.Content).Zombie(f.Scene, new Vector3(0, 0, 10), 180f);
        f.Frames(2);
        f.Host.Engine.Prefs.SetInt(GunUpgrades.Power + "1", steps * 5);
        WeaponSpec stats = GunUpgrades.WeaponSet(f.Host.Engine.Prefs)[weapon];
        WeaponUnit gun = f.Obj("gun").AddComponent<WeaponUnit>(stats.ApplyTo);
        ShotRules rules = f.Obj("rules").AddComponent<ShotRules>();
        EnemyHealth health = zombie.GetComponent<EnemyHealth>()!;

        int fired = 0;
        while (health.Cause is null && fired < 5)
        {
            f.Host.Engine.Physics.SyncTransforms();
            Assert.True(f.Host.Engine.Physics.Raycast(new Vector3(0, 0.9f, 0), Vector3.UnitZ, out RaycastHit hit, 50f, LayerMask.All, QueryTriggers.Ignore));
            rules.OnShotHit(new ShotHit(hit, Vector3.UnitZ, false, gun));
            fired++;
        }
        Assert.Equal(shots, fired);
        Assert.NotNull(health.Cause);
    }

    [Fact]
    public void The_rank_rises_with_the_levels_actually_won_and_never_falls()
    {
        Prefs prefs = Prefs.InMemory();
        prefs.SetInt(PrefKeys.Levels, 19); // every level opened by the video: that wins no rank
        (int Won, int Stage, float Fill, string Caption)[] wins =
        {
            (1, 0, 0.2f, "4 TO SURVIVOR"),
            (3, 0, 0.6f, "2 TO SURVIVOR"),
            (2, 0, 0.6f, "2 TO SURVIVOR"), // a replay takes nothing back
            (5, 1, 0f, "5 TO VETERAN"),
            (12, 2, 0.2f, "8 TO LEGEND"),
            (20, 3, 1f, "TOP RANK"),
        };
        foreach ((int won, int stage, float fill, string caption) in wins)
        {
            Rank.Won(prefs, won);
            Assert.Equal(stage, prefs.GetInt(PrefKeys.ExperienceStage));
            Assert.Equal(fill, prefs.GetFloat(PrefKeys.ExperienceFills[stage]), 3);
            for (int k = 0; k < stage; k++) Assert.Equal(1f, prefs.GetFloat(PrefKeys.ExperienceFills[k]));
            Assert.Equal(caption, prefs.GetString(PrefKeys.ProgressCaption));
        }
    }

    [Theory]
    [InlineData(2, null, null, "20_percent")]
    [InlineData(2, "Gun1", null, null)]         // the gun is owned
    [InlineData(2, null, "firststep1", null)]   // the offer was shown once already
    [InlineData(5, null, null, "50_percent")]
    [InlineData(7, null, null, "20_percent_mp5")]
    [InlineData(4, null, null, null)]
    public void A_win_asks_for_its_offer_only_for_a_gun_not_owned_and_an_offer_never_shown(int level, string? owned, string? marker, string? trigger)
    {
        Prefs prefs = Prefs.InMemory();
        if (owned is not null) prefs.SetInt(owned, 1);
        if (marker is not null) prefs.SetInt(marker, 0); // present, whatever it holds
        OfferSchedule.Won(prefs, level);
        foreach ((string pending, _, _) in PrefKeys.DiscountOffers)
            Assert.Equal(pending == trigger ? 1 : 0, prefs.GetInt(pending));
        Assert.Equal(level >= OfferSchedule.ChooserFrom ? 1 : 0, prefs.GetInt(PrefKeys.OffersOn));
    }

    [Fact]
    public void The_chooser_shows_each_guns_offer_once()
    {
        var host = new HeadlessHost();
        Prefs prefs = host.Engine.Prefs;
        prefs.SetInt(PrefKeys.OffersOn, 1);
        prefs.SetInt(PrefKeys.Levels, 7);
        SceneObject[] panels = Enumerable.Range(0, 4).Select(k => { SceneObject o = host.Engine.Scene.CreateObject($"offer {k}"); o.SetActive(false); return o; }).ToArray();
        checkofferpanals chooser = host.Engine.Scene.CreateObject("store screen").AddComponent<checkofferpanals>(c => { c.guns = panels; c.Enabled = false; });

        chooser.Enabled = true;
        Assert.True(panels[1].ActiveSelf);
        Assert.True(prefs.HasKey("mp5_10"));
        panels[1].SetActive(false);
        chooser.Enabled = false;
        chooser.Enabled = true; // the next store visit
        Assert.DoesNotContain(panels, p => p.ActiveSelf);

        prefs.SetInt(PrefKeys.Levels, 3); // the shotgun's own, with its new marker
        chooser.Enabled = false;
        chooser.Enabled = true;
        Assert.True(panels[0].ActiveSelf);
        Assert.True(prefs.HasKey(PrefKeys.ShotgunTenShown));
    }
}
