using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// The hands on a weapon's view model: the off hand rests on the foregrip and, posed by the
/// <see cref="WeaponSway"/>, leaves it for the magazine well and a fresh magazine when reloading
/// or for a grenade when throwing. The trigger hand is part of the model and moves with it.
/// </summary>
public sealed class ViewModelHands : Component
{
    public Node? offHand;
    /// <summary>The off hand's places on the model: on the foregrip, and at the magazine well.</summary>
    public Vector3 foregrip;
    public Vector3 magazineWell;
    /// <summary>The magazine the off hand carries during a reload; hidden otherwise.</summary>
    public SceneObject? magazine;
    /// <summary>The grenade the off hand holds until a throw lets it go; hidden otherwise.</summary>
    public SceneObject? grenade;

    /// <summary>Puts the off hand where the pose says.</summary>
    public void Pose(in WeaponPose pose)
    {
        if (offHand is not null)
            offHand.LocalPosition = Vector3.Lerp(foregrip, magazineWell, pose.AtMagazine) + pose.OffHand;
        if (magazine is not null && magazine.ActiveSelf != pose.MagazineInHand) magazine.SetActive(pose.MagazineInHand);
        if (grenade is not null && grenade.ActiveSelf != pose.GrenadeInHand) grenade.SetActive(pose.GrenadeInHand);
    }
}
