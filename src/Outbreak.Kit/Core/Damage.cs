using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Core;

/// <summary>One hit of damage: how much, where it landed, which way it travelled and who dealt it.</summary>
public readonly record struct DamageInfo(float Amount, Vector3 Point, Vector3 Direction, SceneObject? Attacker, bool IsMelee = false, float Force = 0f)
{
    /// <summary>The collider the hit landed on, when it was a ray hit (head shots, limbs).</summary>
    public Engine.Physics.Collider? HitCollider { get; init; }

    /// <summary>Whether the player dealt it (its attacker carries the player's vitals).</summary>
    public bool FromPlayer => Attacker is not null && Attacker.IsAlive && Attacker.GetComponentInParent<Player.PlayerVitals>() is not null;
}

/// <summary>Anything a bullet, blade or blast can hurt: NPC health, explosives, breakables.</summary>
public interface IDamageable
{
    void ApplyDamage(in DamageInfo damage);
}

/// <summary>Something the player's use action works on (objects tagged "Usable"): doors, switches, weapon pickups.</summary>
public interface IUsable
{
    void Use(Player.PlayerVitals user);
}
