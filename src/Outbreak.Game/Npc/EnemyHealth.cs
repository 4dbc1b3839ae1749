using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Npc;

/// <summary>
/// The one owner of an enemy's life, on the body of every zombie, dog and soldier: its health as
/// the player's shots see it (1 full, 0 empty; the bar over its head shows it) and whether it is
/// down. Going down happens once, for one cause, and switches off what lets the enemy act and be
/// hit: its chaser or brain, its agent, its colliders and the tags the shot rules test. Who brought
/// it down and what that pays is the kill steps' business; they call <see cref="GoDown"/> and book
/// only when it says this was the fall.
/// </summary>
public sealed class EnemyHealth : Component
{
    /// <summary>The bar that shows the health; it stores nothing itself.</summary>
    public UiImage? bar;

    private float _health = 1f;
    private bool _resolved;
    private EnemyKind _kind;
    private EnemyAi? _zombie;
    private DogAi? _dog;
    private AI? _brain;
    private CharacterHealth? _character;
    private NavAgent? _agent;
    private CapsuleCollider? _body;
    private BoxCollider? _head;
    private ClipPlayer? _clips;
    private Animator? _animator;

    /// <summary>Raised when a hit lowers the health and the enemy is still up (a flinch, a sound).</summary>
    public event Action<EnemyHealth>? Hurt;

    /// <summary>Raised once, when the enemy goes down for a cause.</summary>
    public event Action<EnemyHealth>? WentDown;

    /// <summary>1 full, 0 empty.</summary>
    public float Health => _health;

    /// <summary>The cause it went down for; null while it stands (or when another NPC's gun felled a soldier).</summary>
    public KillCause? Cause { get; private set; }

    /// <summary>
    /// Down for a cause of ours, or (a soldier) felled by its own health running out. A downed enemy
    /// stays down: nothing switches its chaser back on and no rule books it again.
    /// </summary>
    public bool IsDown => Cause is not null || Character is { dead: true };

    public EnemyKind Kind { get { Resolve(); return _kind; } }

    /// <summary>The zombie's or dog's chaser, or the soldier's brain.</summary>
    public Component? Driver { get { Resolve(); return _kind switch { EnemyKind.Zombie => _zombie, EnemyKind.Dog => _dog, _ => _brain }; } }

    /// <summary>A soldier's own health, kept by its weapon-side damage (others' bullets, blasts).</summary>
    public CharacterHealth? Character { get { Resolve(); return _character; } }

    /// <summary>The head box: a hit there is a head shot.</summary>
    public BoxCollider? HeadBox { get { Resolve(); return _head; } }

    /// <summary>Whether the bar it is shown by is still there (the shot rules book nothing without it).</summary>
    public bool HasBar => bar is { IsAlive: true };

    /// <summary>
    /// Whether every part a kill switches off is there: a chaser or brain, an agent, the body and
    /// head colliders and the fall's clip player. An enemy built without one is not booked.
    /// </summary>
    public bool IsWhole
    {
        get
        {
            Resolve();
            return Driver is not null && _agent is not null && _body is not null && _head is not null
                && (_kind == EnemyKind.Soldier ? _animator is not null : _clips is not null);
        }
    }

    protected override void Started()
    {
        if (Character is { } character) character.Died += OnCharacterDied;
    }

    protected override void Destroyed()
    {
        if (_character is { } character) character.Died -= OnCharacterDied;
    }

    // A soldier whose own health ran out (another NPC's rounds, or the kit's damage of the player's
    // shot before the rules see it) is down: its health and bar go with it. The kill, if any, is the
    // shot's to book.
    private void OnCharacterDied(CharacterHealth _)
    {
        SetHealth(0f);
        if (bar is { IsAlive: true }) bar.Enabled = false;
    }

    /// <summary>Takes damage off the health (clamped to 0..1) and shows it; returns what is left.</summary>
    public float Damage(float amount)
    {
        if (IsDown) return _health;
        SetHealth(_health - amount);
        if (_health > 0f) Hurt?.Invoke(this);
        return _health;
    }

    /// <summary>Empties the health at once (a soldier its own weapon damage already finished).</summary>
    public void Empty() => SetHealth(0f);

    private void SetHealth(float value)
    {
        _health = Math.Clamp(value, 0f, 1f);
        if (bar is { IsAlive: true }) bar.FillAmount = _health;
    }

    /// <summary>
    /// Goes down for the cause. Returns false, changing nothing, when it already went down for a
    /// cause: that one fall is the only one booked.
    /// </summary>
    public bool GoDown(KillCause cause)
    {
        if (Cause is not null) return false;
        Resolve();
        Cause = cause;
        _health = 0f;
        if (_kind == EnemyKind.Soldier) Fell(cause);
        else Fell(cause, _kind == EnemyKind.Dog);
        WentDown?.Invoke(this);
        return true;
    }

    // A zombie or a dog. A shot kill leaves the fallen body where it lies (its agent only stops),
    // with the part not hit retagged so no rule matches it; a blast hands a dog's body to physics
    // to be thrown (its collider stays on so it lands on the ground, its tag so it can be settled).
    private void Fell(KillCause cause, bool dog)
    {
        Component? chaser = dog ? _dog : _zombie;
        switch (cause)
        {
            case KillCause.BodyShot:
                if (_head is not null) _head.Object.Tag = Tags.Dead;
                if (chaser is not null) chaser.Enabled = false;
                if (bar is { IsAlive: true }) bar.Enabled = false;
                if (_body is not null) _body.Enabled = false;
                if (_agent is not null) _agent.IsStopped = true;
                break;
            case KillCause.HeadShot:
                Object.Tag = Tags.Dead;
                if (chaser is not null) chaser.Enabled = false;
                if (_body is not null) _body.Enabled = false;
                if (_agent is not null) _agent.IsStopped = true;
                if (_head is not null) _head.Enabled = false;
                if (bar is { IsAlive: true }) bar.FillAmount = 0f;
                break;
            default: // a blast or a hazard: dead where it stands, and its chaser marked so
                SetDie(true);
                if (chaser is not null) chaser.Enabled = false;
                if (_agent is not null) _agent.Enabled = false;
                if (!dog && _body is not null) _body.Enabled = false;
                if (cause == KillCause.Hazard) ShutAll();
                break;
        }
        _clips?.Play(ClipNames.FallBack);
    }

    // A soldier: every cause stops the brain and the gun, takes it off the roster and turns its
    // colliders off (its own health dies with it), and the bar goes.
    private void Fell(KillCause cause)
    {
        Object.Tag = Tags.Dead;
        if (cause != KillCause.Blast && _head is not null) _head.Object.Tag = Tags.Dead;
        if (_brain is not null) _brain.Enabled = false;
        if (_agent is not null)
        {
            _agent.IsStopped = true;
            if (cause is KillCause.Blast or KillCause.Hazard) _agent.Enabled = false;
        }
        if (_character is { dead: false }) _character.Die();
        _animator?.Play(ClipNames.FallBack, 0, 0.1f);
        if (bar is { IsAlive: true })
        {
            bar.FillAmount = 0f;
            bar.Enabled = false;
        }
        if (_body is not null) _body.Enabled = false;
        if (cause == KillCause.HeadShot && _head is not null) _head.Enabled = false;
    }

    // What walked into a hazard is gone from the fight at once: both parts retagged, no collider left.
    private void ShutAll()
    {
        Object.Tag = Tags.Dead;
        if (_head is not null)
        {
            _head.Object.Tag = Tags.Dead;
            _head.Enabled = false;
        }
        if (_body is not null) _body.Enabled = false;
        if (bar is { IsAlive: true }) bar.Enabled = false;
    }

    private void SetDie(bool value)
    {
        if (_zombie is not null) _zombie.isdie = value;
        if (_dog is not null) _dog.isdie = value;
    }

    private void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        _zombie = GetComponent<EnemyAi>();
        _dog = GetComponent<DogAi>();
        _brain = GetComponent<AI>();
        _kind = _brain is not null ? EnemyKind.Soldier : _dog is not null ? EnemyKind.Dog : EnemyKind.Zombie;
        _character = GetComponent<CharacterHealth>();
        _agent = _kind == EnemyKind.Dog ? GetComponentInParent<NavAgent>() : GetComponent<NavAgent>();
        _body = GetComponent<CapsuleCollider>();
        _clips = GetComponent<ClipPlayer>();
        _animator = GetComponent<Animator>();
        _head = _kind == EnemyKind.Soldier ? SoldierHead() : GetComponentInChildren<BoxCollider>(includeInactive: true);
    }

    private BoxCollider? SoldierHead()
    {
        foreach (BoxCollider box in GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (box.Object.Tag == Tags.SoldierHead) return box;
        return null;
    }
}
