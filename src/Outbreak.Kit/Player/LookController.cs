using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Player;

/// <summary>
/// Mouse look on the camera pivot: yaw (<see cref="rotationX"/>) turns the player object, pitch
/// (<see cref="rotationY"/>, positive looks up) tilts the pivot, within limits, with optional
/// smoothing, plus the weapon's recoil that springs back. In third person it keeps the angles and
/// leaves the pivot to the camera controller.
/// </summary>
public sealed class LookController : Component
{
    public float sensitivityX = 3f;
    public float sensitivityY = 3f;
    /// <summary>Look speed factor while aiming down the sights.</summary>
    public float zoomSensitivity = 0.5f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    /// <summary>
    /// Pitch limits while the third-person camera is on: the camera's own, so the look never runs on
    /// past what the orbit can show (the player would have to undo the overshoot before it moved again).
    /// </summary>
    public float thirdPersonMinimumY = -85f;
    public float thirdPersonMaximumY = 85f;
    /// <summary>Seconds the look takes to catch up with the mouse; 0 follows at once.</summary>
    public float smoothTime;

    public float rotationX;
    public float rotationY;
    public float recoilX;
    public float recoilY;
    /// <summary>Seconds recoil takes to spring most of the way back.</summary>
    public float recoilRecoveryTime = 0.15f;
    /// <summary>The yaw change of the last frame.</summary>
    public float horizontalDelta;

    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;
    public Quaternion originalRotation = Quaternion.Identity;

    public float playerMovedTime;
    public bool thirdPerson;
    public bool tpIdleCamRotate;

    /// <summary>The player object turned by the yaw.</summary>
    public SceneObject? playerObj;

    private PlayerInput? _input;
    private PlayerVitals? _vitals;
    private float _dx, _dy;

    protected override void Created()
    {
        _input = playerObj?.GetComponent<PlayerInput>();
        _vitals = playerObj?.GetComponent<PlayerVitals>();
    }

    /// <summary>Kicks the view up (and sideways) by degrees, as a shot does.</summary>
    public void Kick(float up, float side)
    {
        recoilY += up;
        recoilX += side;
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        _input?.Poll();
        float scale = _vitals is not null && _vitals.zoomed ? zoomSensitivity : 1f;
        float dx = (_input?.lookX ?? 0f) * sensitivityX * scale;
        float dy = (_input?.lookY ?? 0f) * sensitivityY * scale;
        if (smoothTime > 0f)
        {
            float k = 1f - MathF.Exp(-dt / smoothTime);
            _dx += (dx - _dx) * k;
            _dy += (dy - _dy) * k;
        }
        else
        {
            _dx = dx;
            _dy = dy;
        }
        horizontalDelta = _dx;
        rotationX += _dx;
        if (rotationX > 360f) rotationX -= 360f;
        else if (rotationX < -360f) rotationX += 360f;
        float lowest = thirdPerson ? MathF.Max(minimumY, thirdPersonMinimumY) : minimumY;
        float highest = thirdPerson ? MathF.Min(maximumY, thirdPersonMaximumY) : maximumY;
        rotationY = MathUtil.Clamp(rotationY + _dy, lowest, highest);

        float back = 1f - MathF.Exp(-dt / MathF.Max(0.01f, recoilRecoveryTime));
        recoilX -= recoilX * back;
        recoilY -= recoilY * back;

        xQuaternion = Euler.ToRotation(0f, rotationX + recoilX, 0f);
        yQuaternion = Euler.ToRotation(-MathUtil.Clamp(rotationY + recoilY, minimumY, maximumY), 0f, 0f);
        if (!thirdPerson) Node.Rotation = originalRotation * xQuaternion * yQuaternion;
        if (playerObj is not null && !(thirdPerson && tpIdleCamRotate))
            playerObj.Node.Rotation = Euler.ToRotation(0f, rotationX, 0f);
    }
}
