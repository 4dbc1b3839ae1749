using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Npc;

/// <summary>
/// An NPC's health. Damage tells the NPC's brain who hurt it (<c>attackedTime</c>, and turning it on
/// its attacker); a friendly NPC turns on the player only after taking
/// <see cref="friendlyFireLimit"/> of the player's damage, and never when its brain has
/// <c>ignoreFriendlyFire</c>. At zero the NPC dies: brain, weapon and agent stop, it leaves the
/// roster, its colliders stop taking hits and the body goes after <see cref="removeBodyDelay"/>.
/// </summary>
public sealed class CharacterHealth : Component, IDamageable
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;
    public bool dead;
    public Collider? headCollider;
    public float headMultiplier = 2.5f;
    /// <summary>Player damage a friendly NPC puts up with before it fights back.</summary>
    public float friendlyFireLimit = 30f;
    public float removeBodyDelay = 10f;
    public NpcRoster? npcRoster;

    public event Action<CharacterHealth, DamageInfo>? Damaged;
    public event Action<CharacterHealth>? Died;

    private INpcBrain? _brain;
    private float _friendlyDamage;

    public INpcBrain? Brain => _brain;

    protected override void Created()
    {
        _brain = GetComponent<INpcBrain>();
        if (npcRoster is null)
        {
            SceneObject? manager = Scene.Find(NpcRoster.ManagerName);
            npcRoster = manager?.GetComponent<NpcRoster>();
        }
    }

    public void ApplyDamage(in DamageInfo damage)
    {
        if (dead || damage.Amount <= 0f) return;
        float amount = damage.Amount;
        if (headCollider is not null && damage.HitCollider == headCollider) amount *= headMultiplier;
        hitPoints -= amount;
        TellBrain(damage, amount);
        Damaged?.Invoke(this, damage);
        if (hitPoints <= 0f) Die();
    }

    private void TellBrain(in DamageInfo damage, float amount)
    {
        INpcBrain? brain = _brain;
        if (brain is null || !brain.Enabled) return;
        brain.attackedTime = Clock.Time;
        SceneObject? attacker = damage.Attacker;
        if (attacker is null || !attacker.IsAlive) return;
        PlayerVitals? player = attacker.GetComponentInParent<PlayerVitals>();
        if (player is not null)
        {
            if (brain.factionNum == 1 && !brain.playerAttacked)
            {
                if (brain.ignoreFriendlyFire) return;
                _friendlyDamage += amount;
                if (_friendlyDamage < friendlyFireLimit) return;
                brain.playerAttacked = true;
            }
            PlayerMotor? motor = player.GetComponent<PlayerMotor>();
            brain.damaged = true;
            brain.target = player.Node;
            brain.targetEyeHeight = 0.25f * (motor?.capsule?.Height ?? 2f);
            brain.TargetAIComponent = null;
            return;
        }
        INpcBrain? other = attacker.GetComponentInParent<INpcBrain>();
        if (other is null || ReferenceEquals(other, brain)) return;
        brain.damaged = true;
        brain.target = other.Node;
        brain.targetEyeHeight = other.eyeHeight;
        brain.TargetAIComponent = other;
    }

    /// <summary>Kills the NPC at once (scripts, falls).</summary>
    public void Die()
    {
        if (dead) return;
        dead = true;
        hitPoints = 0f;
        if (_brain is Component brain) brain.Enabled = false;
        NpcWeapon? weapon = GetComponent<NpcWeapon>();
        if (weapon is not null) weapon.Enabled = false;
        NavAgent? agent = GetComponent<NavAgent>();
        if (agent is not null) agent.Enabled = false;
        if (_brain is not null) npcRoster?.Remove(_brain);
        foreach (Collider c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        Died?.Invoke(this);
        if (removeBodyDelay > 0f) Destroy(Object, removeBodyDelay);
    }
}
