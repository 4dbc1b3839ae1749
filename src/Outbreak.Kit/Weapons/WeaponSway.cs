using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// Places the weapon in hand under the camera each frame: from the hip or aimed, with the aim
/// controller's side and raise offsets, the landing dip, a walking bob (<see cref="localSide"/>,
/// <see cref="localRaise"/>), a small tilt that lags the look, and the motion of whatever the
/// weapon is doing (<see cref="WeaponMotion"/>: coming up after a switch, reloading, swinging,
/// throwing). Switched off in third person.
/// </summary>
public sealed class WeaponSway : Component
{
    public float localRaise;
    public float localSide;
    public float bobAmount = 0.012f;
    public float tiltAmount = 2.5f;
    public float aimSpeed = 12f;

    public SceneObject? playerObj;
    public WeaponInventory? weaponInventory;
    public ViewAnimator? viewAnimator;

    private AimController? _aim;
    private PlayerVitals? _vitals;
    private PlayerInput? _input;
    private float _aimBlend;
    private float _tilt;
    private WeaponUnit? _posedWeapon;
    private ViewModelHands? _hands;

    /// <summary>The action's pose applied this frame (at rest between actions).</summary>
    public WeaponPose Motion { get; private set; }

    protected override void Created()
    {
        weaponInventory ??= GetComponent<WeaponInventory>();
        _aim = playerObj?.GetComponent<AimController>();
        _vitals = playerObj?.GetComponent<PlayerVitals>();
        _input = playerObj?.GetComponent<PlayerInput>();
        viewAnimator ??= Node.Parent?.Parent?.Object.GetComponent<ViewAnimator>();
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        WeaponUnit? weapon = weaponInventory?.currentWeapon;
        bool zoomed = _vitals?.zoomed ?? false;
        _aimBlend = MathUtil.MoveTowards(_aimBlend, zoomed ? 1f : 0f, aimSpeed * dt * 0.5f);
        Vector3 bob = viewAnimator?.camPosAnim ?? Vector3.Zero;
        float bobScale = zoomed ? 0.2f : 1f;
        localSide = bob.X / 0.035f * bobAmount * bobScale;
        localRaise = bob.Y / 0.035f * bobAmount * bobScale;
        float side = _aim?.side ?? 0f, raise = _aim?.raise ?? 0f, dip = _aim?.jumpAmt ?? 0f;
        Vector3 hip = weapon?.hipPosition ?? new Vector3(0.22f, -0.2f, 0.45f);
        Vector3 aimed = weapon?.aimPosition ?? hip;
        // Eased both ways, so the gun settles at the eye and leaves it without a jolt.
        float aim = _aimBlend * _aimBlend * (3f - 2f * _aimBlend);
        Vector3 basePos = Vector3.Lerp(hip, aimed, aim);
        WeaponPose motion = weapon is null ? WeaponPose.Rest : PoseOf(weapon, Clock.Time);
        Motion = motion;
        Node.LocalPosition = basePos + new Vector3(side + localSide, raise + localRaise + dip, 0f) + motion.Position;
        float lookX = _input?.lookX ?? 0f;
        _tilt += (MathUtil.Clamp(-lookX * tiltAmount, -6f, 6f) * (zoomed ? 0.2f : 1f) - _tilt) * MathUtil.Clamp01(dt * 8f);
        Node.LocalRotation = Euler.ToRotation(motion.Angles.X, _tilt * 0.5f + motion.Angles.Y, _tilt + motion.Angles.Z);
        PoseHands(weapon, motion);
    }

    /// <summary>The motion of what the weapon is doing at a moment: the actions add up (a throw right after a switch).</summary>
    public static WeaponPose PoseOf(WeaponUnit weapon, float now)
    {
        WeaponPose pose = WeaponPose.Rest;
        WeaponInventory? inv = weapon.inventory;
        if (inv is not null)
        {
            pose += WeaponMotion.Switch(now - inv.switchTime, weapon.readyTimeAmt);
            if (inv.offhandThrowActive) pose += WeaponMotion.Throw(now - inv.throwStartTime, inv.throwDelay, inv.throwRecovery);
        }
        if (weapon.reloading) pose += WeaponMotion.Reload(now - weapon.reloadStartTime, weapon.reloadTime);
        pose += WeaponMotion.Swing(now - weapon.swingStartTime, weapon.swingStrikeDelay, weapon.swingLength, weapon.melee);
        return pose;
    }

    private void PoseHands(WeaponUnit? weapon, in WeaponPose motion)
    {
        if (!ReferenceEquals(weapon, _posedWeapon))
        {
            _hands?.Pose(WeaponPose.Rest); // the weapon put away waits with its off hand on the foregrip
            _posedWeapon = weapon;
            _hands = weapon?.GetComponent<ViewModelHands>();
        }
        _hands?.Pose(motion);
    }
}
