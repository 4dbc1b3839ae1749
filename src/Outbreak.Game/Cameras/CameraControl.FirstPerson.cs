using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Cameras;

public sealed partial class CameraControl
{
    // Right after a level loads the view snaps level quickly, whatever the player was doing.
    private const float LoadReturnSpeed = 32f;

    /// <summary>
    /// The eye view: the pivot (turned by the look controller) carries the aim; the camera below it
    /// gets small angle increments from the bob, the angle clips, lean and strafe roll, and is
    /// pulled back towards level every frame.
    /// </summary>
    private void FirstPersonView(float now, float dt)
    {
        if (tpState) ReturnFromThirdPerson(now);

        Pivot.Position = camPos;
        myTransform.Position = camPos;
        MouseLookComponent.thirdPerson = false;

        if (Clock.TimeSinceSceneLoad < 1f) returnSpeedAmt = LoadReturnSpeed;
        else returnSpeedAmt = viewUnderwater ? aimController.rollReturnSpeedSwim : aimController.rollReturnSpeed;

        float timeScale = Clock.TimeScale;
        if (playerMotor.sprintActive)
        {
            rollAmt = aimController.sprintStrafeRoll;
            lookRollAmt = (1f - timeScale) * -1000f * aimController.btLookRoll;
        }
        else
        {
            rollAmt = aimController.walkStrafeRoll;
            if (viewUnderwater) lookRollAmt = -100f * aimController.swimLookRoll;
            else if (timeScale < 1f) lookRollAmt = (1f - timeScale) * -500f * aimController.btLookRoll;
            else lookRollAmt = -100f * aimController.lookRoll;
        }

        myTransform.LocalRotation = MathUtil.Slerp(myTransform.LocalRotation, Quaternion.Identity, dt * returnSpeedAmt);

        deltaAmt = MathUtil.Clamp01(dt) * 75f;
        Vector3 angles = myTransform.LocalEulerAngles;
        Vector3 bob = viewAnimator.camAngleAnim;
        Vector3 bobAmt = aimController.camAngleBobAmt;
        float rollStep = dt * returnSpeedAmt;
        // The bob's first component turns the yaw and its second the pitch.
        float x = angles.X - bob.Y * bobAmt.Y * deltaAmt + deltaAmt * CameraAnglesAnim.X;
        float y = angles.Y - bob.X * bobAmt.X * deltaAmt + deltaAmt * CameraAnglesAnim.Y;
        float z = angles.Z - bob.Z * bobAmt.Z * deltaAmt + deltaAmt * CameraAnglesAnim.Z
                  - 3f * playerMotor.leanAmt * rollStep
                  - playerMotor.inputX * rollAmt * rollStep
                  - aimController.side * lookRollAmt * rollStep;
        tempCamAngles = Euler.ToRotation(x, y, z);
        myTransform.LocalRotation = tempCamAngles;
    }

    /// <summary>
    /// First frame back in first person: aim where the orbit looked, restart the look controller
    /// from those angles with its stored rotations and recoil cleared, and bring the weapon sway back.
    /// </summary>
    private void ReturnFromThirdPerson(float now)
    {
        var look = MouseLookComponent;
        look.playerMovedTime = now;
        look.Enabled = false;
        Pivot.Rotation = Euler.ToRotation(-vertical, horizontal, 0f);
        myTransform.Rotation = Pivot.Rotation;
        look.Enabled = true;
        look.rotationX = horizontal;
        look.rotationY = vertical;
        look.horizontalDelta = 0f;
        look.recoilY = 0f;
        look.recoilX = 0f;
        look.xQuaternion = Quaternion.Identity;
        look.yQuaternion = Quaternion.Identity;
        look.originalRotation = Quaternion.Identity;
        weaponSway.Enabled = true;
        weaponSway.localRaise = 0f;
        weaponSway.localSide = 0f;
        tpState = false;
    }
}
