using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Weapons;

public class WeaponMotionTests
{
    /// <summary>A player with every weapon, the one in the slot in hand and settled.</summary>
    private static (KitScene T, PlayerRig P, WeaponUnit W) Holding(int slot)
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        foreach (WeaponUnit u in p.Weapons) u.haveWeapon = true;
        t.Frames();
        p.Inventory.SelectWeapon(slot);
        t.RunFor(1f);
        return (t, p, p.Weapons[slot]);
    }

    public static TheoryData<string, int> Actions() => new()
    {
        { "switch", WeaponCatalog.Ak47 },
        { "reload", WeaponCatalog.Pistol },
        { "reload", WeaponCatalog.Sniper },
        { "reload", WeaponCatalog.Shotgun },
        { "reload", WeaponCatalog.Ak47 },
        { "swing", WeaponCatalog.Melee },
        { "bash", WeaponCatalog.M4 },
        { "throw", WeaponCatalog.Mp5 },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_action_moves_the_weapon_and_is_back_at_rest_by_the_end_of_its_own_time(string action, int slot)
    {
        (KitScene t, PlayerRig p, WeaponUnit w) = Holding(slot);
        Assert.True(p.Sway.Motion.IsRest);
        float start = t.Host.Engine.Clock.Time;
        float length = action switch
        {
            "switch" => Start(() => { p.Inventory.SelectWeapon(WeaponCatalog.Pistol); p.Inventory.SelectWeapon(slot); }, w.readyTimeAmt),
            "reload" => Start(() => { w.ammo = 0; Assert.True(w.StartReload()); }, w.reloadTime),
            "swing" => Start(() => Assert.True(w.TrySwing(w.damage, w.meleeSwingDelay)), 0f) + w.swingLength,
            "bash" => Start(() => Assert.True(w.TrySwing(w.bashDamage, 0.15f)), 0f) + w.swingLength,
            _ => Start(() => Assert.True(p.Inventory.ThrowGrenade()), p.Inventory.throwDelay + p.Inventory.throwRecovery),
        };
        Assert.True(length > 0.1f);

        t.RunFor(length * 0.4f);
        Assert.False(p.Sway.Motion.IsRest, $"{action} of {w.weaponName} shows no motion halfway");
        bool reloadDoneEarly = action == "reload" && !w.reloading;
        t.RunFor(length * 0.6f - 1f / 60f - 0.001f);
        Assert.False(reloadDoneEarly);
        t.RunFor(2f / 60f); // the first frame at or past the action's end
        Assert.True(p.Sway.Motion.IsRest, $"{action} of {w.weaponName} still moving after its {length:0.00} s");
        if (action == "reload")
        {
            Assert.False(w.reloading); // the motion never holds the reload up
            Assert.Equal(w.magSize, w.ammo);
            Assert.InRange(t.Host.Engine.Clock.Time - start, w.reloadTime, w.reloadTime + 2f / 60f);
        }
        if (w.GetComponent<ViewModelHands>() is { } hands)
            Assert.Equal(hands.foregrip, hands.offHand!.LocalPosition); // the off hand back on the gun
    }

    private static float Start(Action start, float length)
    {
        start();
        return length;
    }

    [Fact]
    public void The_off_hand_carries_the_magazine_out_and_the_grenade_until_thrown_and_a_butt_strike_does_not_flash_as_a_shot()
    {
        (KitScene t, PlayerRig p, WeaponUnit ak) = Holding(WeaponCatalog.Ak47);
        ViewModelHands hands = ak.GetComponent<ViewModelHands>()!;
        ak.ammo = 3;
        Assert.True(ak.StartReload());
        t.RunFor(ak.reloadTime * 0.3f);
        Assert.True(hands.magazine!.ActiveSelf);
        Assert.True(hands.offHand!.LocalPosition.Y < hands.magazineWell.Y - 0.05f, "the old magazine comes down and out");
        t.RunFor(ak.reloadTime * 0.7f + 0.05f);
        Assert.False(hands.magazine.ActiveSelf);

        GunKick kick = ak.GetComponent<GunKick>()!;
        Assert.True(ak.TrySwing(ak.bashDamage, 0.15f));
        Assert.Equal(0, kick.flash!.LiveCount);
        Assert.Equal(0f, kick.Amount);

        t.RunFor(1f);
        Assert.True(p.Inventory.ThrowGrenade());
        t.RunFor(p.Inventory.throwDelay * 0.5f);
        Assert.True(hands.grenade!.ActiveSelf); // in the off hand until it is let go
        t.RunFor(p.Inventory.throwDelay * 0.5f + 0.05f);
        Assert.False(hands.grenade.ActiveSelf);
    }

    [Fact]
    public void Every_weapon_has_a_trigger_hand_and_every_gun_an_off_hand_on_its_foregrip()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();
        foreach (WeaponUnit w in p.Weapons)
        {
            Assert.Contains(w.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Name == w.weaponName + " Hand");
            ViewModelHands? hands = w.GetComponent<ViewModelHands>();
            Assert.Equal(!w.melee, hands is not null);
            if (hands is not null) Assert.Equal(GunGrips.Of(w.weaponName).Foregrip, hands.foregrip);
        }
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.2f)]
    [InlineData(3f)]
    public void A_reload_motion_of_any_length_starts_and_ends_at_rest(float reloadTime)
    {
        Assert.True(WeaponMotion.Reload(0f, reloadTime).IsRest || WeaponMotion.Reload(0f, reloadTime).Angles.Length() < 1e-3f);
        Assert.False(WeaponMotion.Reload(reloadTime * 0.5f, reloadTime).IsRest);
        Assert.True(WeaponMotion.Reload(reloadTime, reloadTime).IsRest);
        Assert.True(WeaponMotion.Reload(reloadTime * 0.999f, reloadTime).Angles.Length() < 0.5f, "no jump at the end");
        Assert.Equal(Vector3.Zero, WeaponMotion.Switch(reloadTime, reloadTime).Position);
    }
}
