using System.Collections;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Timing;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// The player's weapon set on the weapon object: <see cref="weaponOrder"/> lists the weapon objects
/// (slots 0-2 the starting melee weapon, pistol and scoped rifle; 3-6 the store guns), each with a
/// <see cref="WeaponUnit"/> that is usable only while its <c>haveWeapon</c> is set. The weapon in hand
/// is the only active one. Number keys, the wheel and <see cref="SelectWeapon"/> switch; G throws a
/// grenade with the off hand.
/// </summary>
public sealed class WeaponInventory : Component
{
    /// <summary>Enemies killed in the current level; the game's kill rules add to it and the level resets it.</summary>
    public static int killCount;

    public SceneObject[] weaponOrder = Array.Empty<SceneObject>();
    public WeaponUnit? currentWeapon;
    public int currentWeaponIndex = -1;
    /// <summary>The slot taken in hand at start when owned (else the first owned one).</summary>
    public int firstWeapon = 1;
    /// <summary>Game time of the last switch.</summary>
    public float switchTime = -10f;

    public bool offhandThrowActive;
    /// <summary>Game time the running (or last) throw started.</summary>
    public float throwStartTime = -10f;
    public int grenades = 3;
    public int maxGrenades = 6;
    public SceneObject? grenadeTemplate;
    public float throwSpeed = 16f;
    public float throwDelay = 0.25f;
    public float throwRecovery = 0.5f;

    public SceneObject? playerObj;
    /// <summary>Shots and throws leave from this object's position along its forward axis.</summary>
    public SceneObject? cameraObj;
    public AudioClip? switchSnd;

    private IShotHitHandler? _hitHandler;
    private PlayerInput? _input;

    /// <summary>
    /// The game's rules for every weapon's hits: the one set here, else a component on this object
    /// that implements <see cref="IShotHitHandler"/>, else none (the kit's impact effects).
    /// </summary>
    public IShotHitHandler? HitHandler
    {
        get => _hitHandler ?? GetComponent<IShotHitHandler>();
        set => _hitHandler = value;
    }

    public static WeaponInventory? Current(Engine.Core.GameEngine engine) => KitWorld.Of(engine).Inventory;

    public WeaponUnit? UnitAt(int slot) =>
        slot >= 0 && slot < weaponOrder.Length && weaponOrder[slot] ? weaponOrder[slot].GetComponent<WeaponUnit>() : null;

    public bool Owns(int slot) => UnitAt(slot) is { haveWeapon: true };

    protected override void Created() => _input = playerObj?.GetComponent<PlayerInput>();

    protected override void OnEnabled() => KitWorld.Of(Engine).Inventory = this;

    protected override void OnDisabled()
    {
        if (KitWorld.Of(Engine).Inventory == this) KitWorld.Of(Engine).Inventory = null;
    }

    protected override void Started()
    {
        for (int i = 0; i < weaponOrder.Length; i++)
            if (weaponOrder[i] && i != currentWeaponIndex) weaponOrder[i].SetActive(false);
        if (currentWeapon is null) SelectWeapon(Owns(firstWeapon) ? firstWeapon : NextOwned(-1, 1));
    }

    protected override void Update()
    {
        // A weapon handed over later (the loadout, a pickup) is taken in hand when nothing is.
        if (currentWeapon is null || !currentWeapon.haveWeapon)
        {
            int owned = Owns(firstWeapon) ? firstWeapon : NextOwned(-1, 1);
            if (owned >= 0) SelectWeapon(owned);
        }
        if (_input is null) return;
        _input.Poll();
        if (_input.selectWeapon >= 0) SelectWeapon(_input.selectWeapon);
        else if (_input.cycleWeapon != 0) SelectWeapon(NextOwned(currentWeaponIndex, _input.cycleWeapon));
        if (_input.grenadePress) ThrowGrenade();
    }

    /// <summary>The next owned slot from a slot in a direction, wrapping; -1 when none is owned.</summary>
    public int NextOwned(int from, int direction)
    {
        int n = weaponOrder.Length;
        if (n == 0) return -1;
        int step = direction >= 0 ? 1 : -1;
        int i = from;
        for (int k = 0; k < n; k++)
        {
            i = ((i + step) % n + n) % n;
            if (Owns(i)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Leaves a gun that is out of rounds for the next owned gun that still has some, else for the
    /// melee weapon; false when there is nothing better to take.
    /// </summary>
    public bool SwitchFromEmpty()
    {
        int melee = -1;
        for (int i = NextOwned(currentWeaponIndex, 1), k = 0; i >= 0 && i != currentWeaponIndex && k < weaponOrder.Length; i = NextOwned(i, 1), k++)
        {
            WeaponUnit? unit = UnitAt(i);
            if (unit is null) continue;
            if (unit.melee) { if (melee < 0) melee = i; }
            else if (unit.ammo + unit.reserveAmmo > 0) return SelectWeapon(i);
        }
        return melee >= 0 && SelectWeapon(melee);
    }

    /// <summary>Takes an owned weapon in hand; false when the slot is not owned, already in hand, or a throw is under way.</summary>
    public bool SelectWeapon(int slot)
    {
        if (slot == currentWeaponIndex && currentWeapon is not null && currentWeapon.haveWeapon) return false;
        if (offhandThrowActive || !Owns(slot)) return false;
        if (currentWeaponIndex >= 0 && currentWeaponIndex < weaponOrder.Length && weaponOrder[currentWeaponIndex])
            weaponOrder[currentWeaponIndex].SetActive(false);
        currentWeaponIndex = slot;
        currentWeapon = UnitAt(slot);
        weaponOrder[slot].SetActive(true);
        switchTime = Clock.Time;
        PlayerVitals? vitals = playerObj?.GetComponent<PlayerVitals>();
        if (vitals is not null) vitals.zoomed = false;
        KitSounds.Play(this, switchSnd, 0.6f);
        return true;
    }

    /// <summary>Throws a grenade with the off hand if one is left; false otherwise.</summary>
    public bool ThrowGrenade()
    {
        if (offhandThrowActive || grenades <= 0 || grenadeTemplate is null) return false;
        grenades--;
        offhandThrowActive = true;
        throwStartTime = Clock.Time;
        StartRoutine(Throw());
        return true;
    }

    private IEnumerator Throw()
    {
        yield return new WaitSeconds(throwDelay);
        Node from = cameraObj?.Node ?? Node;
        Vector3 dir = Vector3.Normalize(from.Forward + from.Up * 0.15f);
        // From the player's hand, also when the camera hangs behind the player.
        Vector3 start = playerObj?.GetComponent<PlayerMotor>() is { } motor
            ? KitRaycast.ReachOrigin(from.Position, from.Forward, motor.EyePoint)
            : from.Position;
        if (grenadeTemplate is not null)
        {
            SceneObject g = Scene.Instantiate(grenadeTemplate, start + from.Forward * 0.6f, from.Rotation);
            Grenade? grenade = g.GetComponent<Grenade>();
            if (grenade is not null) grenade.thrower = playerObj;
            RigidBody? body = g.GetComponent<RigidBody>();
            if (body is not null) body.Velocity = dir * throwSpeed;
        }
        yield return new WaitSeconds(throwRecovery);
        offhandThrowActive = false;
    }
}
