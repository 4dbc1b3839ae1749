using System.Collections;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Npc;

/// <summary>
/// An NPC's gun. <see cref="Fire"/> fires a short burst from the NPC's eye (or muzzle) at its brain's
/// <c>lastVisibleTargetPosition</c>, each round with its own spread; a round that reaches the player
/// calls <see cref="PlayerVitals.ApplyDamage"/>, one that reaches anything else damageable damages it
/// in the NPC's name. A call while a burst is still going is ignored.
/// </summary>
public sealed class NpcWeapon : Component
{
    public float damage = 7f;
    public int roundsPerBurst = 3;
    /// <summary>Rounds per second within a burst.</summary>
    public float burstRate = 8f;
    public float spread = 3f;
    public float range = 120f;
    public int hitMask = KitLayers.NpcShotMask;
    public Node? muzzle;
    public AudioClip? fireSnd;
    public float fireVolume = 0.8f;

    public bool firing;
    public float lastFireTime = -10f;

    public event Action<NpcWeapon>? Fired;

    private INpcBrain? _brain;

    protected override void Created() => _brain ??= GetComponentInParent<INpcBrain>();

    /// <summary>The brain this weapon aims for (found on the object or above when unset, also when it joined after the weapon).</summary>
    public INpcBrain? Brain
    {
        get => _brain ??= IsAlive ? GetComponentInParent<INpcBrain>() : null;
        set => _brain = value;
    }

    public void Fire()
    {
        if (firing || !IsActiveAndEnabled || Brain is null) return;
        firing = true;
        _burst ??= new BurstSteps(this);
        _burstHandle = RestartRoutine(_burstHandle, _burst.Begin());
    }

    // A burst runs on a reused body and handle: an NPC fires every second or two.
    private BurstSteps? _burst;
    private RoutineHandle? _burstHandle;
    private readonly WaitSeconds _roundWait = new(0.1f);

    /// <summary>The rounds of one burst, a round every 1 / <see cref="burstRate"/> seconds.</summary>
    private sealed class BurstSteps(NpcWeapon weapon) : IEnumerator
    {
        private int _fired;

        public object? Current { get; private set; }

        public BurstSteps Begin()
        {
            _fired = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            int rounds = Math.Max(1, weapon.roundsPerBurst);
            if (_fired >= rounds)
            {
                weapon.firing = false;
                return false;
            }
            weapon.FireRound();
            _fired++;
            if (_fired >= rounds)
            {
                weapon.firing = false;
                return false;
            }
            weapon._roundWait.Seconds = 1f / MathF.Max(0.1f, weapon.burstRate);
            Current = weapon._roundWait;
            return true;
        }

        public void Reset() => _fired = 0;
    }

    /// <summary>A switched-off gun (its NPC died) fires no more rounds of the burst it was in.</summary>
    protected override void OnDisabled()
    {
        StopRoutine(_burstHandle);
        firing = false;
    }

    /// <summary>One round at the brain's aim point.</summary>
    public void FireRound()
    {
        if (Brain is null || _brain is null) return;
        lastFireTime = Clock.Time;
        Vector3 origin = muzzle is not null ? muzzle.Position : _brain.Node.Position + Vector3.UnitY * _brain.eyeHeight;
        Vector3 to = _brain.lastVisibleTargetPosition - origin;
        if (to.LengthSquared() < 1e-6f) to = _brain.Node.Forward;
        Vector3 dir = KitRaycast.Spread(to, spread, Rng);
        KitSounds.Play(this, fireSnd, fireVolume, Rng.Range(0.95f, 1.05f));
        Fired?.Invoke(this);
        if (!KitRaycast.Nearest(Physics, origin, dir, range, hitMask, _brain.Node, out RaycastHit hit)) return;
        HitWith(hit, dir);
    }

    private void HitWith(in RaycastHit hit, Vector3 dir)
    {
        PlayerVitals? player = hit.Collider.GetComponentInParent<PlayerVitals>();
        if (player is not null)
        {
            player.TakeEnemyHit(damage, _brain!.Node, false);
            return;
        }
        IDamageable? target = hit.Collider.GetComponentInParent<IDamageable>();
        target?.ApplyDamage(new DamageInfo(damage, hit.Point, dir, _brain!.Node.Object) { HitCollider = hit.Collider });
        if (hit.Object.CompareTag(KitTags.Flesh) || target is CharacterHealth) ImpactEffects.Flesh(hit, dir);
        else ImpactEffects.Surface(hit, dir);
    }
}
