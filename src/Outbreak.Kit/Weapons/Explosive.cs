using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// Something that blows up: a barrel shot until its health runs out, or a grenade at the end of its
/// fuse. It detonates <see cref="damageDelay"/> seconds after the fatal damage, shows the explosion,
/// plays its sound, starts bullet time when the player is close, and then runs the blast: the game's
/// rule (<see cref="IBlastHandler"/>) or the kit's own (fall-off damage and push to everything in
/// <see cref="radius"/> that is not behind cover). The spent object hides and goes a few seconds later,
/// so delayed calls scheduled on it still run.
/// </summary>
public sealed class Explosive : Component, IDamageable
{
    public float hitPoints = 30f;
    public float explosionDamage = 200f;
    public float blastForce = 900f;
    public float radius = 7f;
    public int blastMask = LayerMask.All;
    /// <summary>Layers that shelter what is behind them from the blast.</summary>
    public int obstructionMask = LayerMask.Of(KitLayers.World, KitLayers.Props);
    /// <summary>Seconds between the fatal damage and the detonation.</summary>
    public float damageDelay = 0.2f;
    /// <summary>Seconds the spent object stays (hidden) before it is destroyed.</summary>
    public float removeDelay = 8f;

    public bool bulletTimeOnBlast = true;
    public float bulletTimeRadius = 12f;

    public AudioClip? explosionSnd;
    public float explosionVolume = 1f;

    public bool detonating;
    public bool exploded;
    /// <summary>Who dealt the fatal damage (the blast's damage is theirs).</summary>
    public SceneObject? lastAttacker;

    /// <summary>Replaces the kit's blast; see <see cref="IBlastHandler"/>.</summary>
    public IBlastHandler? BlastHandler { get; set; }

    public event Action<Explosive>? Detonated;

    private readonly HashSet<object> _reached = new(ReferenceEqualityComparer.Instance);

    public Vector3 Position => Node.Position;

    public void ApplyDamage(in DamageInfo damage)
    {
        if (detonating || exploded) return;
        hitPoints -= damage.Amount;
        if (damage.Attacker is not null) lastAttacker = damage.Attacker;
        if (hitPoints > 0f) return;
        detonating = true;
        if (damageDelay > 0f) Invoke(nameof(Detonate), damageDelay);
        else Detonate();
    }

    /// <summary>Blows up now (grenade fuses and tests call it directly).</summary>
    public void Detonate()
    {
        if (exploded) return;
        exploded = true;
        detonating = true;
        Vector3 at = Position;
        SceneObject flash = Scene.CreateObject("Explosion", at);
        flash.AddComponent<KitEffect>(e => { e.kind = KitEffectKind.Explosion; e.lifetime = 2.5f; e.size = radius * 0.5f; });
        KitEffectLooks.Dress(flash, KitEffectKind.Explosion);
        if (explosionSnd is not null) KitSounds.Play(flash.AddComponent<AudioSource>(s => { s.PlayOnEnable = false; s.SpatialBlend = 1f; s.MaxDistance = 120f; }), explosionSnd, explosionVolume);
        StartBulletTime(at);

        _reached.Clear();
        IBlastHandler? handler = BlastHandler ?? GetComponent<IBlastHandler>();
        if (handler is not null) handler.OnBlast(this);
        else Blast();
        Detonated?.Invoke(this);

        foreach (Collider c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        Object.SetActive(false);
        Destroy(Object, removeDelay);
    }

    private void StartBulletTime(Vector3 at)
    {
        if (!bulletTimeOnBlast) return;
        PlayerVitals? vitals = PlayerVitals.Current(Engine);
        if (vitals is null || vitals.dead) return;
        if (Vector3.Distance(vitals.Node.Position, at) <= bulletTimeRadius) vitals.bulletTimeActive = true;
    }

    /// <summary>The kit's blast: fall-off damage and push to every collider in reach that is not sheltered.</summary>
    public void Blast()
    {
        _reached.Clear();
        foreach (Collider c in Physics.OverlapSphere(Position, radius, blastMask))
        {
            if (c.Node.IsChildOf(Node) || IsSheltered(c)) continue;
            ApplyBlastTo(c);
        }
        _reached.Clear();
    }

    /// <summary>
    /// Whether cover on the obstruction layers stands between the explosive and the collider. The line
    /// ends at the middle of the collider, not at its object's origin: a character's origin is at its
    /// feet, and a line to the feet from a grenade lying on the ground runs into the ground.
    /// </summary>
    public bool IsSheltered(Collider c)
    {
        (Vector3 min, Vector3 max) = c.Bounds;
        Vector3 to = (min + max) * 0.5f - Position;
        float d = to.Length();
        if (d < 1e-3f) return false;
        if (!KitRaycast.Nearest(Physics, Position, to / d, d, obstructionMask, Node, out RaycastHit hit)) return false;
        return !hit.Node.IsChildOf(c.Node.Root);
    }

    /// <summary>
    /// The kit's fall-off damage (explosionDamage × clamp(1 − distance / radius, 0, 1)) and push for one
    /// collider. Each damageable thing and body is reached once per blast, however many colliders it has.
    /// </summary>
    public void ApplyBlastTo(Collider c)
    {
        Vector3 at = Position;
        float distance = Vector3.Distance(c.Node.Position, at);
        float amount = explosionDamage * MathUtil.Clamp01(1f - distance / radius);
        IDamageable? target = c.GetComponentInParent<IDamageable>();
        if (target is not null && !ReferenceEquals(target, this) && _reached.Add(target) && amount > 0f)
        {
            Vector3 dir = MathUtil.NormalizeSafe(c.Node.Position - at);
            target.ApplyDamage(new DamageInfo(amount, c.Node.Position, dir, lastAttacker ?? Object, false, blastForce) { HitCollider = c });
        }
        RigidBody? body = c.AttachedBody;
        if (body is not null && !body.IsKinematic && _reached.Add(body))
            body.AddExplosionForce(blastForce, at, radius, 1f, ForceMode.Impulse);
    }
}
