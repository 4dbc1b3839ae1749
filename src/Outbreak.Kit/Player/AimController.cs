using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Player;

/// <summary>
/// Aiming down the sights (sets <see cref="PlayerVitals.zoomed"/> and narrows the camera's view),
/// the weapon's sideways and raise offsets from movement and look, and the bob and roll settings the
/// camera reads.
/// </summary>
public sealed class AimController : Component
{
    // Read by the camera.
    public Vector2 camPositionBobAmt = new(1f, 1f);
    public Vector3 camAngleBobAmt = new(1f, 1f, 1f);
    public float sprintStrafeRoll = 2f;
    public float walkStrafeRoll = 1f;
    public float lookRoll = 0.5f;
    public float btLookRoll = 0.5f;
    public float swimLookRoll = 0.5f;
    public float rollReturnSpeed = 4f;
    public float rollReturnSpeedSwim = 2f;

    /// <summary>Sideways weapon offset (world units, right positive).</summary>
    public float side;
    /// <summary>Weapon raise offset.</summary>
    public float raise;
    /// <summary>Vertical weapon offset from landings (written by the camera controller).</summary>
    public float jumpAmt;

    public float strafeSideAmount = 0.015f;
    public float lookSideAmount = 0.004f;
    public float lookRaiseAmount = 0.003f;
    public float maxOffset = 0.05f;
    public float offsetSpeed = 8f;

    public float defaultFov = 65f;
    public float zoomSpeed = 10f;

    public Camera? mainCamera;
    public WeaponInventory? weaponInventory;

    private PlayerInput? _input;
    private PlayerVitals? _vitals;
    private PlayerMotor? _motor;

    protected override void Created()
    {
        _input = GetComponent<PlayerInput>();
        _vitals = GetComponent<PlayerVitals>();
        _motor = GetComponent<PlayerMotor>();
        weaponInventory ??= _vitals?.weaponObj?.GetComponent<WeaponInventory>();
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f || _vitals is null) return;
        _input?.Poll();
        WeaponUnit? weapon = weaponInventory is not null && weaponInventory.Enabled ? weaponInventory.currentWeapon : null;
        bool wantAim = _input is not null && _input.zoomHold && !_vitals.dead;
        _vitals.zoomed = wantAim && weapon is not null && weapon.CanAim && !(_motor?.sprintActive ?? false);

        float lookX = _input?.lookX ?? 0f, lookY = _input?.lookY ?? 0f, moveX = _motor?.inputX ?? 0f;
        float scale = _vitals.zoomed ? 0.25f : 1f;
        float targetSide = MathUtil.Clamp(-(moveX * strafeSideAmount + lookX * lookSideAmount) * scale, -maxOffset, maxOffset);
        float targetRaise = MathUtil.Clamp(-lookY * lookRaiseAmount * scale, -maxOffset, maxOffset);
        float k = MathUtil.Clamp01(dt * offsetSpeed);
        side += (targetSide - side) * k;
        raise += (targetRaise - raise) * k;

        if (mainCamera is not null)
        {
            float fov = _vitals.zoomed && weapon is not null ? weapon.zoomFov : defaultFov;
            mainCamera.FieldOfView = MathUtil.Lerp(mainCamera.FieldOfView, fov, dt * zoomSpeed);
        }
    }
}
