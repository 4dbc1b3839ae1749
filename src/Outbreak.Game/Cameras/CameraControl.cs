using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Cameras;

/// <summary>
/// The player's view, on the main camera whose parent is the look pivot. In first person it follows
/// the eye point with smoothing, adds the view bob, lean and strafe roll and eases the view back to
/// level; in third person it orbits the player (CameraControl.ThirdPerson.cs). The toggle button
/// switches between the two, aiming a scoped weapon drops to first person, and every touch-down
/// dips the weapon for a moment. Other components reach the player through
/// <see cref="playerObj"/> and <see cref="weaponObj"/>.
/// Fields marked internal are the camera's own state; they are internal only so tests can read them.
/// </summary>
public sealed partial class CameraControl : Component
{
    // How long after a press a release still counts as a tap, in frame times.
    private const float TapFrames = 30f;
    // How long the toggle button must be held before the free orbit starts.
    private const float HoldForOrbit = 0.2f;
    // For this long after movingTime the follow lands at once and the weapon dip is held off.
    private const float MovingHold = 0.75f;

    public SceneObject? gun;
    public SceneObject playerObj = null!;
    public SceneObject weaponObj = null!;
    internal Node myTransform = null!;
    public PlayerMotor playerMotor = null!;
    internal AimController aimController = null!;
    public LookController MouseLookComponent = null!;
    internal OriginShifter? originShifter;
    public PlayerVitals playerVitals = null!;
    internal PlayerInput InputComponent = null!;
    public WeaponSway weaponSway = null!;
    public ViewAnimator viewAnimator = null!;
    internal ClipPlayer? AnimationComponent;
    internal Animator? AnimatorComponent;
    internal WeaponInventory weaponInventory = null!;
    internal WeaponUnit? currentWeapon;
    public SceneObject? playerBodyObj;
    public PlayerBody? playerBody;
    public bool constantLooking;
    public Vector3 CameraAnglesAnim;
    public Vector3 bobAngles;
    internal Quaternion tempCamAngles;
    internal float deltaAmt;
    internal float returnSpeedAmt = 4f;
    internal bool landState;
    internal float landStartTime;
    internal float landTime = 0.35f;
    internal float landAmt = 1f;
    internal float landValue;
    internal float gunDown;
    public float dampOriginX;
    public float dampOriginY;
    public bool allowThirdPerson = true;
    public bool allowFirstPerson = true;
    public bool thirdPersonActive;
    internal Vector3 dampVel;
    public float camSmoothSpeed = 0.075f;
    internal float lerpSpeedAmt;
    internal Node playerObjTransform = null!;
    public Node mainCameraTransform = null!;
    public float movingTime;
    public Vector3 targetPos = Vector3.One;
    internal Vector3 targetPos2;
    public Vector3 camPos;
    public Vector3 tempLerpPos = Vector3.One;
    internal float rollAmt;
    internal float lookRollAmt;
    public float horizontalRotateSpeed = 5f;
    public float verticalRotateSpeed = 5f;
    public Vector2 offset;
    internal Vector2 offsetAmt;
    public float minZoom = 1.45f;
    public float maxZoom = 10f;
    internal float vertical;
    internal float horizontal;
    public float verticalMin = -25f;
    public float verticalMax = 85f;
    internal bool angleState;
    internal bool tpState;
    public float tpPressTime;
    internal bool tpPressState = true;
    public bool rotating;
    internal bool idleRotating;
    internal bool rotated;
    public float zoomDistance;
    internal float previousZoomDist;
    internal bool zoomState;
    public float sphereSizeTpCol = 0.3f;
    public float rayTestPadding = -0.5f;
    internal float smoothedDistance;
    internal float targetDistance;
    public float currentDistance;
    internal RaycastHit hit;
    internal Vector3 direction;
    internal Quaternion camRotation;
    internal bool tpSwitching;
    internal bool tpScopeState;
    public float fpZoomHeadHeight = 1.27f;
    public float tpModeSwitchZoomDist = 0.65f;
    internal float distanceVelocity;
    internal float dampVelocity;
    internal float dampOrg;
    internal float stancePos;
    internal float stancePosAmt;
    public bool viewUnderwater;
    public int clipMask;

    /// <summary>The pivot the camera hangs from; it carries the look controller.</summary>
    private Node Pivot => myTransform.Parent!;

    private bool Aiming => playerVitals.zoomed;

    /// <summary>
    /// The remainder of angle by 360 (keeping the sign of angle, as truncated division does),
    /// clamped to [min, max].
    /// </summary>
    public static float ClampAngle(float angle, float min, float max) => MathUtil.Clamp(angle % 360f, min, max);

    protected override void Started()
    {
        myTransform = Node;
        playerObjTransform = playerObj.Node;
        // This component sits on the player's camera itself; the highest-depth camera may still be a
        // level's intro camera at this point, so the main camera's node is taken to be our own.
        mainCameraTransform = Node;
        playerVitals = playerObj.GetComponent<PlayerVitals>()!;
        weaponObj = playerVitals.weaponObj ?? weaponObj;
        MouseLookComponent = Pivot.Object.GetComponent<LookController>()!;
        weaponSway = weaponObj.GetComponent<WeaponSway>()!;
        playerMotor = playerObj.GetComponent<PlayerMotor>()!;
        aimController = playerObj.GetComponent<AimController>()!;
        viewAnimator = Pivot.Object.GetComponent<ViewAnimator>()!;
        weaponInventory = weaponObj.GetComponent<WeaponInventory>()!;
        InputComponent = playerObj.GetComponent<PlayerInput>()!;
        originShifter = playerObj.GetComponent<OriginShifter>();
        AnimatorComponent = GetComponent<Animator>();
        zoomDistance = 0f;
        currentDistance = 0f;
        offsetAmt = offset;
    }

    protected override void Update()
    {
        float now = Clock.Time;
        float dt = Clock.DeltaTime;
        // A paused or empty frame leaves the view exactly where it is; only the dip keeps its state.
        if (Clock.TimeScale > 0f && dt > 0f && Clock.SmoothDeltaTime > 0f && now > 0f)
        {
            currentWeapon = weaponInventory.currentWeapon;
            ReadToggleButton(now, dt);
            ForceFirstPersonWhileScoped(now);
            ResetFinishedAngleAnimation();
            Follow(now, dt);
            if (thirdPersonActive) ThirdPersonView(now);
            else FirstPersonView(now, dt);
        }
        LandingDip(now, dt);
    }

    /// <summary>Press starts third person at once; a tap in third person starts the way back; a hold orbits.</summary>
    private void ReadToggleButton(float now, float dt)
    {
        if (!allowThirdPerson) return;
        if (InputComponent.toggleCameraDown)
        {
            tpPressTime = now;
            tpPressState = false;
            if (!thirdPersonActive)
            {
                thirdPersonActive = true;
                tpPressState = true; // the press did its work; its release must not switch back
            }
        }
        if (InputComponent.toggleCameraHold)
        {
            if (tpPressTime + HoldForOrbit < now && !Aiming) rotating = true;
            return;
        }
        if (now < tpPressTime + TapFrames * dt && !tpPressState)
        {
            if (!thirdPersonActive) thirdPersonActive = true;
            else if (allowFirstPerson && !tpSwitching) tpSwitching = true;
        }
        rotating = false;
        if (idleRotating) rotated = false;
        tpPressState = true;
    }

    /// <summary>Aiming a weapon that wants its scope drops to first person until the aim ends.</summary>
    private void ForceFirstPersonWhileScoped(float now)
    {
        if (currentWeapon is null || !currentWeapon.fpZoomForTp)
        {
            tpScopeState = false;
            return;
        }
        if (Aiming && thirdPersonActive && WeaponReadyAt(currentWeapon) < now)
        {
            thirdPersonActive = false;
            tpScopeState = true;
        }
        if (tpScopeState && !Aiming)
        {
            tpScopeState = false;
            thirdPersonActive = true;
        }
    }

    private float WeaponReadyAt(WeaponUnit weapon) => weaponInventory.switchTime + weapon.readyTimeAmt;

    /// <summary>A finished angle clip leaves no offset behind.</summary>
    private void ResetFinishedAngleAnimation()
    {
        if (AnimatorComponent is not null && AnimatorComponent.NormalizedTime(0) > 0.99f) CameraAnglesAnim = Vector3.Zero;
    }

    /// <summary>Steps 6 to 10: the smoothed follow position, eye height, stance and this frame's eye point or orbit centre.</summary>
    private void Follow(float now, float dt)
    {
        float smoothDt = Clock.SmoothDeltaTime;
        Vector3 playerPos = playerObjTransform.Position;
        targetPos = thirdPersonActive ? playerPos : playerPos + playerObjTransform.Right * playerMotor.leanPos;

        float smoothTime;
        if (originShifter is not null && now < originShifter.shiftTime + 0.1f * Clock.TimeScale)
        {
            // The world was just recentred: jump with the player instead of sliding across the shift.
            tempLerpPos = playerPos;
            smoothTime = lerpSpeedAmt;
        }
        else if (now < movingTime + MovingHold)
        {
            smoothTime = 0f;
            lerpSpeedAmt = 0f;
        }
        else
        {
            // On a moving platform or in a vehicle the follow must be tight, or the view lags behind.
            lerpSpeedAmt = MathUtil.MoveTowards(lerpSpeedAmt, InNormalPlace() ? camSmoothSpeed : 0.01f, dt);
            smoothTime = lerpSpeedAmt;
        }
        if (smoothTime > 0f) tempLerpPos = MathUtil.SmoothDamp(tempLerpPos, targetPos, ref dampVel, smoothTime, smoothDt);
        else
        {
            // No smoothing time: the follow lands on the target this frame and keeps no speed.
            tempLerpPos = targetPos;
            dampVel = Vector3.Zero;
        }

        dampOrg = MathUtil.SmoothDamp(dampOrg, playerMotor.midPos, ref dampVelocity, playerMotor.camDampSpeed, smoothDt);

        if (playerMotor.crouched && playerMotor.moving) stancePos = offsetAmt.Y * 0.5f;
        else if (playerMotor.prone) stancePos = offsetAmt.Y * -0.7f;
        else if (playerMotor.swimming && Aiming) stancePos = offsetAmt.Y * -0.3f;
        else stancePos = 0f;
        stancePosAmt = MathUtil.Lerp(stancePosAmt, stancePos, dt * 4f);

        if (thirdPersonActive)
        {
            camPos = tempLerpPos + playerObjTransform.Up * stancePosAmt;
        }
        else
        {
            Vector3 bob = viewAnimator.camPosAnim;
            Vector2 bobAmt = aimController.camPositionBobAmt;
            camPos = tempLerpPos + playerObjTransform.Right * (bob.X * bobAmt.X)
                     + new Vector3(0f, dampOrg + bob.Y * bobAmt.Y, 0f);
        }
    }

    private bool InNormalPlace()
    {
        Node? parent = playerObjTransform.Parent;
        if (playerVitals.rootRemoved) return parent is null;
        return parent is not null && playerMotor.mainObj is not null && ReferenceEquals(parent, playerMotor.mainObj.Node);
    }

    /// <summary>After each touch-down the weapon sinks and comes back up over landTime.</summary>
    private void LandingDip(float now, float dt)
    {
        bool standing = playerMotor.fallingDistance < 1.25f && !playerMotor.jumping;
        if (standing && !landState)
        {
            landStartTime = now;
            landState = true;
        }
        else if (!standing && landState && landStartTime + landTime < now)
        {
            landState = false;
        }

        if (now < landStartTime + landTime)
        {
            float step = landAmt * MathF.Min(0.1f, dt);
            if (now <= landStartTime + landTime * 0.5f) landValue -= step;
            else landValue += step;
        }
        else
        {
            landValue = 0f;
        }

        gunDown = landValue * (Aiming ? 0.1f : 0.3f);
        aimController.jumpAmt = movingTime + MovingHold < now ? gunDown : 0f;
    }
}
