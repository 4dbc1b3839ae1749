using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;

namespace Outbreak.Game.Cameras;

public sealed partial class CameraControl
{
    /// <summary>
    /// The orbit view about camPos: eased angles and distance, a shoulder offset, a pull-in in front
    /// of obstacles, zoom while aiming or (during a free orbit) with the wheel, and the ease-in that
    /// hands back to first person. While the player stands idle or holds the toggle button the camera
    /// node orbits on its own and the pivot keeps the aim; otherwise the pivot is turned and placed.
    /// </summary>
    private void ThirdPersonView(float now)
    {
        var look = MouseLookComponent;
        float smoothDt = Clock.SmoothDeltaTime;
        Vector3 up = playerObjTransform.Up;

        if (!tpState) SetUpThirdPerson(now);

        weaponObj.Node.Rotation = myTransform.Rotation;
        look.thirdPerson = true;

        horizontal = look.rotationX;
        vertical = ClampAngle(look.rotationY + look.recoilY, verticalMin, verticalMax);
        horizontal = ClampAngle(horizontal, -360f, 360f);

        smoothedDistance = MathUtil.Lerp(smoothedDistance, zoomDistance, smoothDt * 9f);
        targetPos2 = camPos + up * (offsetAmt.Y * 1.25f);
        camRotation = MathUtil.Slerp(camRotation, Euler.ToRotation(-vertical, horizontal, 0f), smoothDt * 0.35f * 60f / Clock.TimeScale);

        // Backwards along the orbit's forward axis, with the sideways part scaled so that at
        // smoothedDistance the camera sits exactly offsetAmt.X to the side.
        if (smoothedDistance != 0f)
            direction = Vector3.Transform(new Vector3(-offsetAmt.X / smoothedDistance, 0f, -1f), camRotation);

        if (tpSwitching) EaseInTowardsFirstPerson(now);
        else KeepLineOfSightAndZoom(now);

        Node placed = rotating || StandingIdle(now) ? Orbit() : FollowWithPivot();
        placed.Position = camPos + direction * (currentDistance + smoothedDistance) + up * offsetAmt.Y;

        if (!playerMotor.moving)
        {
            aimController.side = 0f;
            aimController.raise = 0f;
        }
    }

    /// <summary>First third-person frame: start close to the eye and ease out to the default zoom.</summary>
    private void SetUpThirdPerson(float now)
    {
        MouseLookComponent.playerMovedTime = now;
        MouseLookComponent.rotationX = Pivot.EulerAngles.Y;
        camRotation = Pivot.Rotation;
        currentDistance = 0f;
        zoomDistance = maxZoom * 0.65f;
        smoothedDistance = tpModeSwitchZoomDist - (playerMotor.sprintActive ? 0.35f : 0.2f);
        weaponSway.Enabled = false;
        tpState = true;
    }

    /// <summary>The way back: shoulder offset to head height, distance in; hand over once close enough.</summary>
    private void EaseInTowardsFirstPerson(float now)
    {
        float t = Clock.SmoothDeltaTime * 6f;
        offsetAmt.X = MathUtil.Lerp(offsetAmt.X, 0f, t);
        offsetAmt.Y = MathUtil.Lerp(offsetAmt.Y, fpZoomHeadHeight, t);
        zoomDistance = tpModeSwitchZoomDist;
        currentDistance = MathUtil.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, Clock.DeltaTime);
        if (smoothedDistance >= tpModeSwitchZoomDist + 0.2f) return;

        smoothedDistance = 0f;
        targetDistance = 0f;
        currentDistance = 0f;
        zoomDistance = 0f;
        if (playerBody is not null) playerBody.tpswitchTime = now;
        thirdPersonActive = false;
        tpSwitching = false;
    }

    private void KeepLineOfSightAndZoom(float now)
    {
        targetDistance = AdjustLineOfSight(targetPos2, direction);
        // Jump most of the way in at once so the obstacle never hides the player, then ease.
        currentDistance = MathF.Min(targetDistance + 0.5f,
            MathUtil.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, Clock.DeltaTime));

        float t = Clock.SmoothDeltaTime * 6f;
        offsetAmt = new Vector2(MathUtil.Lerp(offsetAmt.X, offset.X, t), MathUtil.Lerp(offsetAmt.Y, offset.Y, t));

        if (Aiming)
        {
            if (!zoomState)
            {
                previousZoomDist = zoomDistance;
                zoomState = true;
            }
            if (currentWeapon is not null && now > WeaponReadyAt(currentWeapon) && currentWeapon.meleeSwingDelay == 0f)
                zoomDistance = minZoom;
            return;
        }
        if (zoomState)
        {
            zoomState = false;
            zoomDistance = previousZoomDist;
        }
        if (rotating)
            zoomDistance = MathUtil.Clamp(zoomDistance - 5f * Input.GetAxis("Mouse Scroll Wheel"), minZoom, maxZoom);
    }

    /// <summary>The player neither moves, acts nor aims, so the camera may circle on its own.</summary>
    private bool StandingIdle(float now)
    {
        var input = InputComponent;
        return input.moveX == 0f && input.moveY == 0f
            && !input.fireHold && !input.grenadeHold && !input.meleePress
            && (currentWeapon is null || currentWeapon.releaseTimer + 0.1f <= now)
            && !weaponInventory.offhandThrowActive
            && !constantLooking
            && !Aiming;
    }

    /// <summary>The camera node turns to the orbit on its own; the pivot keeps the player's aim.</summary>
    private Node Orbit()
    {
        if (angleState)
        {
            Pivot.Rotation = myTransform.Rotation;
            angleState = false;
        }
        if (rotating && (InputComponent.moveX != 0f || InputComponent.moveY != 0f))
        {
            rotated = true;
            idleRotating = false;
        }
        else
        {
            idleRotating = true;
        }
        MouseLookComponent.tpIdleCamRotate = true;
        myTransform.Rotation = camRotation;
        return myTransform;
    }

    /// <summary>The camera rides on the pivot again, and the pivot is turned to the orbit.</summary>
    private Node FollowWithPivot()
    {
        if (!angleState)
        {
            if (rotated)
            {
                MouseLookComponent.rotationX = Pivot.EulerAngles.Y;
                rotated = false;
            }
            myTransform.Position = Pivot.Position;
            myTransform.Rotation = Pivot.Rotation;
            angleState = true;
        }
        idleRotating = false;
        MouseLookComponent.tpIdleCamRotate = false;
        Pivot.Rotation = camRotation;
        return Pivot;
    }

    /// <summary>
    /// How far the camera must come in (zero or below) so that nothing stands between it and the
    /// orbit centre: a sphere swept from origin along direction for the zoom distance. Trigger
    /// zones are invisible, so they never pull the camera in.
    /// </summary>
    private float AdjustLineOfSight(Vector3 origin, Vector3 sweepDirection)
    {
        Vector3 dir = MathUtil.NormalizeSafe(sweepDirection);
        // An empty mask hits nothing, and a zero distance sweeps nothing.
        if (clipMask == 0 || dir == Vector3.Zero || zoomDistance <= 0f) return 0f;
        if (!Physics.SphereCast(origin, sphereSizeTpCol, dir, out RaycastHit found, zoomDistance, clipMask, QueryTriggers.Ignore))
            return 0f;
        SceneObject obj = found.Object;
        if (obj.CompareTag(Tags.Usable) || obj.CompareTag(Tags.NoHitMark)) return 0f;
        return found.Distance - zoomDistance + rayTestPadding;
    }
}
