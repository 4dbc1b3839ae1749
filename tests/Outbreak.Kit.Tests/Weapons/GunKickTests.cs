/*
 * Firing a gun makes its GunKick show a muzzle flash and push the weapon model back toward the
 * eye. The firing tests switch off Vitals, wait out readyTimeAmt so that the pistol can shoot, and
 * call Fire directly. The effect is there as soon as Fire returns, so it is measured without
 * running a frame, and half a second later it must be over.
 */
using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Weapons;

public class GunKickTests
{
    [Fact]
    public void A_shot_flashes_at_the_muzzle_and_jolts_the_gun_back_which_then_settles_at_rest()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        t.Frames();
        WeaponUnit pistol = p.Weapons[WeaponCatalog.Pistol];
        t.RunFor(pistol.readyTimeAmt + 0.05f);
        GunKick kick = pistol.GetComponent<GunKick>()!;
        // Both positions are taken before the shot, because Fire moves the model straight away.
        Vector3 rest = kick.model!.LocalPosition;
        Vector3 muzzle = kick.flash!.Node.Position;

        pistol.Fire();

        Assert.True(kick.flash.LiveCount > 0);
        Assert.True(kick.model.LocalPosition.Z < rest.Z - 0.03f, "the gun comes back toward the eye");
        Assert.True(Vector3.Distance(muzzle, p.Camera.Node.Position) > 0.3f, "the flash is out at the barrel, not in the eye");
        t.RunFor(0.5f);
        Assert.Equal(0, kick.flash.LiveCount);
        // The match is exact, since a small remainder after each shot would let the gun creep away
        // from its place.
        Assert.Equal(rest, kick.model.LocalPosition);
    }

    [Fact]
    public void Every_gun_has_a_flash_that_leaves_seeded_play_alone_and_the_machete_has_none()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();

        Assert.Null(p.Weapons[WeaponCatalog.Melee].GetComponent<GunKick>());
        // The loop relies on the guns having consecutive indices from Pistol to Ak47; a gun
        // outside that range is not checked.
        for (int i = WeaponCatalog.Pistol; i <= WeaponCatalog.Ak47; i++)
        {
            GunKick? kick = p.Weapons[i].GetComponent<GunKick>();
            Assert.NotNull(kick?.flash);
            Assert.True(kick!.flash!.LooksOnly);
        }
    }

    [Fact]
    public void Aimed_down_the_sights_the_flash_is_smaller_and_the_jolt_half()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        t.Frames();
        WeaponUnit pistol = p.Weapons[WeaponCatalog.Pistol];
        t.RunFor(pistol.readyTimeAmt + 0.05f);
        GunKick kick = pistol.GetComponent<GunKick>()!;
        float rest = kick.model!.LocalPosition.Z;

        pistol.Fire();
        float hipSize = kick.flash!.Effect.SizeStart, hipBack = rest - kick.model.LocalPosition.Z;
        // The gun has to be back at rest before the second shot, or what is left of the first jolt
        // would add to aimedBack.
        t.RunFor(0.5f);
        p.Vitals.zoomed = true;
        pistol.Fire();
        float aimedSize = kick.flash.Effect.SizeStart, aimedBack = rest - kick.model.LocalPosition.Z;

        Assert.True(aimedSize < hipSize * 0.5f);
        Assert.Equal(hipBack * 0.5f, aimedBack, 4);
    }
}
