using System.Collections;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;
using Outbreak.Engine.Ui;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Player;

/// <summary>
/// The player's health, aiming and bullet-time flags, the use action and the death sequence. One
/// current instance per engine (<see cref="Current"/>). Setting <see cref="hitPoints"/> above 0 after
/// death (a revive) brings the player back.
/// </summary>
public sealed class PlayerVitals : Component, IDamageable
{
    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    /// <summary>True while the player aims down the sights.</summary>
    public bool zoomed;

    /// <summary>Slow motion while set, normal time once cleared.</summary>
    public bool bulletTimeActive;
    public float bulletTimeScale = 0.35f;
    /// <summary>Bullet time ends by itself after this many real seconds if nobody clears it.</summary>
    public float bulletTimeMaxLength = 6f;

    /// <summary>The object carrying the weapon set and the weapon sway.</summary>
    public SceneObject? weaponObj;

    /// <summary>When set, the player object's normal place is at the root of the scene (no parent).</summary>
    public bool rootRemoved = true;

    public bool dead;
    /// <summary>Seconds the death fade takes to cover the view.</summary>
    public float fadeLength = 2f;
    /// <summary>The full-screen fade shown over the view at death; shown when the fade starts.</summary>
    public SceneObject? fadeObj;
    public UiImage? fadeImage;

    /// <summary>How far the use action reaches along the camera's line (from alongside the player when the camera hangs behind).</summary>
    public float reachDistance = 2.5f;
    /// <summary>How far across the ground, from the player, the use action finds what is not under the crosshair.</summary>
    public float nearbyUseRadius = 3f;
    public int useMask = LayerMask.All & ~(1 << KitLayers.ViewModel);

    /// <summary>The camera the use ray starts from, and the pivot's look controller switched off at death.</summary>
    public SceneObject? cameraObj;
    public LookController? lookController;

    public List<AudioClip> painSnds = new();
    public AudioClip? dieSnd;
    public float painVolume = 0.8f;
    /// <summary>
    /// Shortest gap, in seconds of game time, between two hits the player feels (the pain sound and
    /// the view's kick). A chaser in reach hurts every frame; felt every frame, that would be a wall
    /// of pain voices crowding out the guns and a view dragged down by the kicks.
    /// </summary>
    public float painInterval = 0.35f;

    /// <summary>Replaces what happens when the death fade has faded in (see <see cref="IDeathFadeHandler"/>).</summary>
    public IDeathFadeHandler? DeathFadeHandler { get; set; }

    /// <summary>Raised once per damage taken, with the amount, after hit points were lowered.</summary>
    public event Action<PlayerVitals, float>? Damaged;
    public event Action<PlayerVitals>? Died;

    /// <summary>Until this game time nothing hurts the player (the moments after a revive).</summary>
    public float invulnerableUntil = float.NegativeInfinity;

    /// <summary>Game time of the last damage taken (for hurt flashes).</summary>
    public float lastDamageTime = -10f;

    /// <summary>Where the last hurt came from, and when that was noted (the HUD points there).</summary>
    public Vector3 lastHurtFrom;
    public float lastHurtFromTime = -10f;

    /// <summary>Notes where a blow that has no attacker object comes from (a zombie's or dog's bite).</summary>
    public void NoteHurtFrom(Vector3 position)
    {
        lastHurtFrom = position;
        lastHurtFromTime = Clock.Time;
    }

    private float _nextFeltHit = float.NegativeInfinity;
    private readonly List<SceneObject> _usables = new();
    private SceneObject? _useTarget;
    private long _useTargetFrame = -1;
    private NpcRoster? _roster;
    private PlayerMotor? _motor;
    private PlayerInput? _input;
    private bool _bulletTimeApplied;
    private float _bulletTimeStartReal;

    public static PlayerVitals? Current(Engine.Core.GameEngine engine) => KitWorld.Of(engine).Vitals;

    protected override void Created()
    {
        _motor = GetComponent<PlayerMotor>();
        _input = GetComponent<PlayerInput>();
        if (fadeImage is not null && fadeObj is null) fadeObj = fadeImage.Object;
    }

    protected override void OnEnabled() => KitWorld.Of(Engine).Vitals = this;

    protected override void OnDisabled()
    {
        if (KitWorld.Of(Engine).Vitals == this) KitWorld.Of(Engine).Vitals = null;
    }

    /// <summary>
    /// The share of an enemy's blow (a bite, a round) that reaches the player: the game's difficulty.
    /// Blasts and falls are not enemies' blows and take their full amount.
    /// </summary>
    public float enemyHitScale = 1f;

    /// <summary>A bite or an enemy's round: <see cref="ApplyDamage(float, Node?, bool)"/> scaled by <see cref="enemyHitScale"/>.</summary>
    public void TakeEnemyHit(float damage, Node? attacker, bool isMeleeAttack) => ApplyDamage(damage * enemyHitScale, attacker, isMeleeAttack);

    /// <summary>Damage from a zombie, a dog, an NPC's bullet or a blast. The attacker may be none.</summary>
    public void ApplyDamage(float damage, Node? attacker, bool isMeleeAttack)
    {
        if (dead || damage <= 0f || Clock.Time < invulnerableUntil) return;
        hitPoints = MathF.Max(0f, hitPoints - damage);
        float now = Clock.Time;
        lastDamageTime = now;
        if (attacker is not null) NoteHurtFrom(attacker.Position);
        bool felt = now >= _nextFeltHit;
        if (felt)
        {
            _nextFeltHit = now + painInterval;
            if (lookController is not null)
            {
                // A small kick of the view so a hit is felt.
                lookController.recoilY += isMeleeAttack ? -2f : -0.8f;
                lookController.recoilX += Rng.Range(-0.8f, 0.8f);
            }
        }
        Damaged?.Invoke(this, damage);
        if (hitPoints <= 0f) Die();
        else if (felt) KitSounds.PlayAny(this, painSnds, painVolume);
    }

    void IDamageable.ApplyDamage(in DamageInfo damage) => ApplyDamage(damage.Amount, damage.Attacker?.Node, damage.IsMelee);

    /// <summary>Restores hit points, up to the maximum.</summary>
    public void Heal(float amount)
    {
        if (dead || amount <= 0f) return;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
    }

    protected override void Update()
    {
        ApplyBulletTime();
        if (dead)
        {
            if (hitPoints > 0f) Revive();
            return;
        }
        _input?.Poll();
        if (_input is not null && _input.usePress) UseAction();
    }

    private void ApplyBulletTime()
    {
        if (bulletTimeActive && _bulletTimeApplied && Clock.RealTime > _bulletTimeStartReal + bulletTimeMaxLength)
            bulletTimeActive = false;
        if (bulletTimeActive == _bulletTimeApplied) return;
        _bulletTimeApplied = bulletTimeActive;
        if (bulletTimeActive)
        {
            _bulletTimeStartReal = Clock.RealTime;
            if (Clock.TimeScale > 0f) Clock.TimeScale = bulletTimeScale; // never wakes a paused game
        }
        else if (MathF.Abs(Clock.TimeScale - bulletTimeScale) < 1e-4f)
        {
            Clock.TimeScale = 1f;
        }
    }

    /// <summary>The use action: a "Usable" object in reach is used; a friendly NPC that follows on use is commanded.</summary>
    public void UseAction()
    {
        SceneObject? target = UseTarget();
        if (target is null) return;
        if (target.CompareTag(KitTags.Usable)) Use(target);
        else Commandable(target.GetComponentInParent<INpcBrain>())?.CommandNPC();
    }

    /// <summary>
    /// What the use key would act on now: the "Usable" object or friendly NPC the crosshair reaches,
    /// else the nearest of them standing within <see cref="nearbyUseRadius"/> of the player. The HUD's
    /// prompts ask this too, so a prompt is on screen exactly when the key does something. Worked out
    /// once a frame.
    /// </summary>
    public SceneObject? UseTarget()
    {
        if (_useTargetFrame == Clock.FrameCount) return _useTarget;
        _useTargetFrame = Clock.FrameCount;
        _useTarget = dead ? null : FindUseTarget();
        return _useTarget;
    }

    private SceneObject? FindUseTarget()
    {
        Node origin = cameraObj?.Node ?? Node;
        Vector3 forward = origin.Forward;
        Vector3 from = _motor is not null ? KitRaycast.ReachOrigin(origin.Position, forward, _motor.EyePoint) : origin.Position;
        if (KitRaycast.Nearest(Physics, from, forward, reachDistance, useMask, Node, out RaycastHit hit))
        {
            Collider reached = hit.Collider;
            if (reached.CompareTag(KitTags.Usable) && HasUsable(reached.Object)) return reached.Object;
            if (Commandable(reached.GetComponentInParent<INpcBrain>()) is { } aimed) return aimed.Node.Object;
        }

        // Nothing under the crosshair: a weapon lying at the player's feet or a friend at their
        // shoulder is still within reach of the key. Not a friend the player turned against: the
        // HUD names no order for him, and he must not take the key from a weapon beside him.
        SceneObject? best = null;
        float bestSq = nearbyUseRadius * nearbyUseRadius;
        Scene.FindAllWithTag(KitTags.Usable, _usables);
        foreach (SceneObject u in _usables)
            if (u.ActiveInHierarchy && HasUsable(u)) Consider(u.Node, 0.3f, ref best, ref bestSq);
        if (Roster() is { } roster)
            foreach (INpcBrain brain in roster.Npcs)
                if (Commandable(brain) is not null && !brain.playerAttacked) Consider(brain.Node, 1f, ref best, ref bestSq);
        return best;
    }

    private void Consider(Node candidate, float lookHeight, ref SceneObject? best, ref float bestSq)
    {
        Vector3 d = candidate.Position - Node.Position;
        d.Y = 0f;
        float sq = d.LengthSquared();
        if (sq > bestSq) return;
        // Not through a wall: a gun on the far side of a shed's wall is out of reach.
        Vector3 eye = _motor is not null ? _motor.EyePoint : Node.Position + Vector3.UnitY * 1.5f;
        if (Physics.Linecast(eye, candidate.Position + Vector3.UnitY * lookHeight, out _, Walls, QueryTriggers.Ignore)) return;
        bestSq = sq;
        best = candidate.Object;
    }

    private static readonly int Walls = LayerMask.Of(KitLayers.World);

    private void Use(SceneObject usableObject)
    {
        IReadOnlyList<Component> comps = usableObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUsable usable && comps[i].IsAlive && comps[i].Enabled) usable.Use(this);
    }

    // Asked every frame for the HUD's prompt: indexed, as a foreach over the interface would box its enumerator.
    private static bool HasUsable(SceneObject o)
    {
        IReadOnlyList<Component> comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUsable && comps[i].IsAlive && comps[i].Enabled) return true;
        return false;
    }

    /// <summary>The brain when it is a friend that takes orders, else null.</summary>
    private static INpcBrain? Commandable(INpcBrain? brain) =>
        brain is not null && brain.factionNum == 1 && brain.followOnUse && brain.Enabled ? brain : null;

    private NpcRoster? Roster()
    {
        if (_roster is null || !_roster.IsAlive) _roster = Scene.Find(NpcRoster.ManagerName)?.GetComponent<NpcRoster>();
        return _roster;
    }

    private void Die()
    {
        dead = true;
        hitPoints = 0f;
        zoomed = false;
        bulletTimeActive = false;
        ApplyBulletTime();
        KitSounds.Play(this, dieSnd);
        SetControls(false);
        Died?.Invoke(this);
        StartRoutine(DeathFade());
    }

    private void Revive()
    {
        dead = false;
        StopAllRoutines();
        SetFade(0f);
        fadeObj?.SetActive(false);
        SetControls(true);
    }

    private void SetControls(bool on)
    {
        if (_motor is not null) _motor.Enabled = on;
        if (lookController is not null && on) lookController.Enabled = true;
        else if (lookController is not null) lookController.Enabled = false;
        WeaponInventory? inventory = weaponObj?.GetComponent<WeaponInventory>();
        if (inventory is not null) inventory.Enabled = on;
    }

    private IEnumerator DeathFade()
    {
        float elapsed = 0f;
        fadeObj?.SetActive(true);
        SetFade(0f);
        while (true)
        {
            elapsed += Clock.DeltaTime;
            SetFade(MathUtil.InverseLerp(0f, fadeLength, elapsed));
            if (elapsed >= fadeLength) break;
            yield return null;
        }
        IDeathFadeHandler? handler = DeathFadeHandler ?? GetComponent<IDeathFadeHandler>();
        if (handler is not null) handler.DeathFadeEnded(this);
        else DefaultDeathEnd();
        yield return new WaitSeconds(1f);
        fadeObj?.SetActive(false);
    }

    private void DefaultDeathEnd()
    {
        string scene = Engine.Scenes.ActiveSceneName;
        if (Engine.Scenes.IsRegistered(scene)) Engine.Scenes.Load(scene);
        else hitPoints = maximumHitPoints; // no scene to restart: stand up again where the player fell
    }

    private void SetFade(float alpha)
    {
        if (fadeImage is not null) fadeImage.Color = fadeImage.Color.WithAlpha(alpha);
    }
}
