using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// One ray hit of a player's shot, handed to the game's hit rules after the kit's own damage: the
/// hit record as the ray cast returned it, the shot's direction, and whether it came from the shot's
/// second ray cast (the part of the bullet that went through what it hit first).
/// </summary>
public readonly record struct ShotHit(RaycastHit Hit, Vector3 Direction, bool SecondCast, WeaponUnit Weapon)
{
    public Collider Collider => Hit.Collider;
    public SceneObject Object => Hit.Object;
    /// <summary>The hit object's position (not the point on its surface).</summary>
    public Vector3 ObjectPosition => Hit.Node.Position;
}

/// <summary>
/// The game's rules for each ray hit of the player's shots. Set it on the weapon set
/// (<see cref="WeaponInventory.HitHandler"/>) or on one weapon, or put a component implementing it on
/// the weapon object. Without one, the kit's impact effects run (<see cref="ImpactEffects.Default"/>).
/// </summary>
public interface IShotHitHandler
{
    void OnShotHit(in ShotHit hit);
}
