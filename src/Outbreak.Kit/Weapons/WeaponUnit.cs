using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// One weapon of the player's set: a gun (rays with spread, magazine, reload, recoil) or a melee
/// weapon (a short ray after the swing delay). Only the weapon in hand is active. A shot's rays first
/// deal the kit's damage to what they hit and then hand each hit to the game's rules
/// (<see cref="IShotHitHandler"/>). A weapon is the player's only while <see cref="haveWeapon"/> is set.
/// </summary>
public sealed class WeaponUnit : Component
{
    public string weaponName = "";
    /// <summary>The player owns this weapon and may switch to it.</summary>
    public bool haveWeapon;
    public bool melee;

    public float damage = 20f;
    public float range = 200f;
    /// <summary>Shots per second.</summary>
    public float fireRate = 4f;
    public bool automatic;
    /// <summary>Rays per shot (a shotgun's pellets).</summary>
    public int pellets = 1;
    /// <summary>Cone half-angle in degrees from the hip, and while aiming.</summary>
    public float spread = 2f;
    public float aimSpread = 0.5f;
    /// <summary>Upward and sideways view kick per shot, degrees.</summary>
    public float recoilUp = 1.5f;
    public float recoilSide = 0.5f;
    /// <summary>Push given to rigid bodies a ray hits.</summary>
    public float force = 2f;
    /// <summary>How deep the bullet goes through a body to hit what is behind it (0: it stops).</summary>
    public float penetrationDepth;
    public int hitMask = KitLayers.PlayerShotMask;

    public int magSize = 12;
    public int ammo = 12;
    public int reserveAmmo = 48;
    public int maxReserveAmmo = 120;
    public float reloadTime = 1.5f;
    public bool reloading;

    /// <summary>The weapon makes no noise NPCs can hear.</summary>
    public bool silentShots;
    /// <summary>Game time the current burst of fire started.</summary>
    public float shootStartTime = -10f;
    /// <summary>Seconds after a switch before the weapon fires or aims.</summary>
    public float readyTimeAmt = 0.4f;
    /// <summary>Aiming this weapon in third person switches to first person (scoped weapons).</summary>
    public bool fpZoomForTp;
    /// <summary>Seconds from the start of a melee swing to its hit; 0 for guns.</summary>
    public float meleeSwingDelay;
    /// <summary>Game time the fire button was last released.</summary>
    public float releaseTimer = -10f;

    public bool canZoom = true;
    /// <summary>Camera field of view while aiming.</summary>
    public float zoomFov = 45f;

    /// <summary>A gun's butt strike with the melee key: damage and reach.</summary>
    public float bashDamage = 25f;
    public float meleeRange = 1.9f;

    /// <summary>Where the view model sits under the camera, from the hip and aimed.</summary>
    public Vector3 hipPosition = new(0.15f, -0.15f, 0.42f);
    public Vector3 aimPosition = new(0f, -0.085f, 0.3f);

    public AudioClip? fireSnd;
    public AudioClip? reloadSnd;
    public AudioClip? emptySnd;
    public float fireVolume = 0.9f;

    public WeaponInventory? inventory;

    /// <summary>The game's rules for this weapon's hits; the weapon set's handler applies when unset.</summary>
    public IShotHitHandler? HitHandler { get; set; }

    /// <summary>Raised after each shot or swing (sounds, muzzle flash, HUD).</summary>
    public event Action<WeaponUnit>? Fired;

    /// <summary>Raised for the first ray cast of each pellet, swing or bullet that hits something, after the kit's damage and before the hit rules (the HUD's hit marker).</summary>
    public event Action<ShotHit>? Hit;

    /// <summary>Raised when the reload key is pressed and nothing can be loaded (the HUD says why).</summary>
    public event Action<WeaponUnit, ReloadRefusal>? ReloadRefused;

    public float lastShotTime = -10f;
    /// <summary>Game time the running (or last) reload started.</summary>
    public float reloadStartTime = -10f;
    /// <summary>The running (or last) swing: its start, seconds to the hit, and seconds until the next may start.</summary>
    public float swingStartTime = -10f;
    public float swingStrikeDelay;
    public float swingLength;
    private float _nextFireTime;
    private float _reloadEndTime;
    private float _swingHitTime = -1f;
    private float _swingDamage;
    private PlayerInput? _input;
    private PlayerVitals? _vitals;

    /// <summary>Whether the switch-in time has passed.</summary>
    public bool IsReady => inventory is null || Clock.Time >= inventory.switchTime + readyTimeAmt;

    public bool CanAim => canZoom && !melee && !reloading && IsReady;

    protected override void OnEnabled()
    {
        inventory ??= GetComponentInParent<WeaponInventory>();
        _input = inventory?.playerObj?.GetComponent<PlayerInput>();
        _vitals = inventory?.playerObj?.GetComponent<PlayerVitals>();
    }

    protected override void OnDisabled()
    {
        reloading = false; // switching away cancels a reload
        _swingHitTime = -1f;
    }

    protected override void Update()
    {
        if (!haveWeapon || inventory is null || !inventory.Enabled || inventory.offhandThrowActive) return;
        float now = Clock.Time;
        if (reloading && now >= _reloadEndTime) FinishReload();
        if (_swingHitTime >= 0f && now >= _swingHitTime)
        {
            _swingHitTime = -1f;
            Strike(_swingDamage);
        }
        if (_input is null) return;
        _input.Poll();
        if (_input.fireRelease) releaseTimer = now;
        if (_input.reloadPress && !StartReload() && !reloading && !melee)
            ReloadRefused?.Invoke(this, reserveAmmo <= 0 ? ReloadRefusal.NoReserve : ReloadRefusal.MagazineFull);
        if (_input.meleePress && !melee) { TrySwing(bashDamage, 0.15f); return; }
        bool trigger = automatic ? _input.fireHold : _input.firePress;
        if (melee && (_input.firePress || _input.meleePress)) TrySwing(damage, meleeSwingDelay);
        else if (trigger) TryFire();
    }

    /// <summary>Fires if ready, loaded and off cooldown; an empty magazine clicks and reloads.</summary>
    public bool TryFire()
    {
        float now = Clock.Time;
        if (melee || reloading || !IsReady || now < _nextFireTime) return false;
        if (ammo <= 0)
        {
            bool pull = _input is null || _input.firePress;
            if (pull) KitSounds.Play(this, emptySnd);
            _nextFireTime = now + 0.25f;
            StartReload();
            // Dry with nothing left to load: the trigger pull takes the next weapon that can fight.
            if (pull && !reloading && reserveAmmo <= 0) inventory?.SwitchFromEmpty();
            return false;
        }
        Fire();
        return true;
    }

    /// <summary>One shot: uses a round, kicks the view and casts one ray per pellet from the camera.</summary>
    public void Fire()
    {
        float now = Clock.Time;
        float interval = 1f / MathF.Max(0.01f, fireRate);
        if (now > lastShotTime + interval * 1.5f) shootStartTime = now; // a new burst
        lastShotTime = now;
        _nextFireTime = now + interval;
        ammo = Math.Max(0, ammo - 1);
        KitSounds.Play(this, fireSnd, fireVolume, Rng.Range(0.96f, 1.04f));

        bool zoomed = _vitals?.zoomed ?? false;
        PlayerMotor? motor = _vitals?.GetComponent<PlayerMotor>();
        float cone = zoomed ? aimSpread : spread;
        if (motor is not null && motor.moving) cone *= motor.sprintActive ? 2f : 1.4f;
        if (motor is not null && (motor.crouched || motor.prone)) cone *= 0.7f;
        LookController? look = _vitals?.lookController;
        look?.Kick(recoilUp * (zoomed ? 0.6f : 1f), Rng.Range(-recoilSide, recoilSide));

        Node aim = AimNode;
        Vector3 from = RayOrigin(aim);
        for (int p = 0; p < Math.Max(1, pellets); p++)
            CastShot(from, KitRaycast.Spread(aim.Forward, cone, Rng), range, damage, secondCast: false);
        Fired?.Invoke(this);
    }

    /// <summary>Starts a melee swing (or a gun's butt strike); its ray goes out after the delay.</summary>
    public bool TrySwing(float swingDamage, float delay)
    {
        float now = Clock.Time;
        if (!IsReady || now < _nextFireTime || _swingHitTime >= 0f) return false;
        shootStartTime = now;
        lastShotTime = now;
        _nextFireTime = now + MathF.Max(delay, 1f / MathF.Max(0.01f, melee ? fireRate : 1.5f));
        swingStartTime = now;
        swingStrikeDelay = delay;
        swingLength = _nextFireTime - now;
        _swingDamage = swingDamage;
        KitSounds.Play(this, melee ? fireSnd : emptySnd, fireVolume);
        Fired?.Invoke(this);
        if (delay <= 0f) Strike(swingDamage);
        else _swingHitTime = now + delay;
        return true;
    }

    private void Strike(float swingDamage)
    {
        Node aim = AimNode;
        CastShot(RayOrigin(aim), aim.Forward, meleeRange, swingDamage, secondCast: false, isMelee: true);
    }

    /// <summary>Starts a reload if there is room in the magazine and rounds to fill it; whether one started.</summary>
    public bool StartReload()
    {
        if (melee || reloading || ammo >= magSize || reserveAmmo <= 0) return false;
        reloading = true;
        reloadStartTime = Clock.Time;
        _reloadEndTime = Clock.Time + reloadTime;
        if (_vitals is not null) _vitals.zoomed = false;
        KitSounds.Play(this, reloadSnd);
        return true;
    }

    private void FinishReload()
    {
        reloading = false;
        int take = Math.Min(magSize - ammo, reserveAmmo);
        ammo += take;
        reserveAmmo -= take;
    }

    /// <summary>Adds rounds to the reserve, up to its limit; the number taken.</summary>
    public int AddAmmo(int rounds)
    {
        int take = Math.Clamp(maxReserveAmmo - reserveAmmo, 0, Math.Max(0, rounds));
        reserveAmmo += take;
        return take;
    }

    private Node AimNode => inventory?.cameraObj?.Node ?? Node;

    /// <summary>Where this weapon's rays start on the aim line: alongside the player when the camera hangs behind.</summary>
    private Vector3 RayOrigin(Node aim) =>
        inventory?.playerObj?.GetComponent<PlayerMotor>() is { } motor ? KitRaycast.ReachOrigin(aim.Position, aim.Forward, motor.EyePoint) : aim.Position;

    /// <summary>Casts one ray of a shot and hands its nearest hit over.</summary>
    public void CastShot(Vector3 origin, Vector3 direction, float maxDistance, float rayDamage, bool secondCast, bool isMelee = false)
    {
        if (KitRaycast.Nearest(Physics, origin, direction, maxDistance, hitMask, inventory?.playerObj?.Node, out RaycastHit hit))
            HandleHit(hit, direction, maxDistance, rayDamage, secondCast, isMelee);
    }

    /// <summary>
    /// The bullet stops at its hit, which gets the kit's damage and push, then goes to the hit rules.
    /// With penetration it goes on through a body in a second ray cast at half damage.
    /// </summary>
    private void HandleHit(in RaycastHit hit, Vector3 direction, float maxDistance, float rayDamage, bool secondCast, bool isMelee)
    {
        ApplyKitDamage(hit, direction, rayDamage, isMelee);
        IShotHitHandler? handler = HitHandler ?? inventory?.HitHandler;
        var shotHit = new ShotHit(hit, direction, secondCast, this);
        if (!secondCast) Hit?.Invoke(shotHit); // before the rules retag what they kill
        if (handler is not null) handler.OnShotHit(shotHit);
        else ImpactEffects.Default(shotHit);

        bool soft = hit.Collider.GetComponentInParent<IDamageable>() is not null || hit.Object.CompareTag(KitTags.Flesh);
        if (!secondCast && !isMelee && penetrationDepth > 0f && soft)
        {
            float left = maxDistance - hit.Distance - penetrationDepth;
            if (left > 0f) CastShot(hit.Point + direction * penetrationDepth, direction, left, rayDamage * 0.5f, secondCast: true);
        }
    }

    private void ApplyKitDamage(in RaycastHit hit, Vector3 direction, float rayDamage, bool isMelee)
    {
        IDamageable? target = hit.Collider.GetComponentInParent<IDamageable>();
        SceneObject? attacker = inventory?.playerObj;
        target?.ApplyDamage(new DamageInfo(rayDamage, hit.Point, direction, attacker, isMelee, force) { HitCollider = hit.Collider });
        RigidBody? body = hit.Body;
        if (body is not null && !body.IsKinematic && force > 0f) body.AddForce(direction * force, ForceMode.Impulse);
    }
}

/// <summary>Why a reload the player asked for did not start.</summary>
public enum ReloadRefusal { MagazineFull, NoReserve }
