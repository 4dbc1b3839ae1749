/*
 * Checks third person on the CameraFixture: entering and leaving it, the idle and free orbits, the
 * wheel zoom and the aim zoom. The tests step frames and compare three linked values: zoomDistance
 * is the distance wanted, smoothedDistance eases towards it, and currentDistance is the correction
 * for obstacles. Several results depend on the exact frame, such as the set-up running on the
 * frame of the press and the return step running one frame after the handover.
 */
using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Game.Tests.Cameras;

public class ThirdPersonTests
{
    /// <summary>
    /// One fixture frame; multiplied by 9 it gives the easing share of 0.15 per frame that the
    /// tests recompute.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// After the first easing step a standing start gives 0.45 + 6.05 * 0.15 = 1.3575, and a
    /// sprinting one 0.30 + 6.2 * 0.15 = 1.23.
    /// </summary>
    [Theory]
    [InlineData(false, 0.45f)]
    [InlineData(true, 0.30f)]
    public void The_set_up_starts_close_and_eases_out_to_the_default_zoom(bool sprinting, float start)
    {
        var f = new CameraFixture();
        f.Motor.sprintActive = sprinting;
        f.Frames();
        f.PressToggle();       // the press switches; the set-up runs on this very frame
        Assert.Equal(6.5f, f.Cam.zoomDistance, 5);
        // The same frame's easing step has already run once from the start distance.
        Assert.Equal(start + (6.5f - start) * Dt * 9f, f.Cam.smoothedDistance, 4);
        Assert.False(f.Sway.Enabled);
        f.Host.RunFor(2f);
        Assert.Equal(6.5f, f.Cam.smoothedDistance, 1);
    }

    [Fact]
    public void A_tap_eases_the_camera_in_and_hands_over_below_the_switch_distance()
    {
        var f = new CameraFixture();
        f.EnterThirdPerson(2f);
        f.TapToggle();
        Assert.True(f.Cam.tpSwitching);

        float before = f.Cam.smoothedDistance;
        // Each pass stores the distance before stepping, so at the end it holds the last one seen
        // in third person. The time check keeps a missing handover from looping forever.
        while (f.Cam.thirdPersonActive)
        {
            before = f.Cam.smoothedDistance;
            f.Frames();
            Assert.True(f.Now < 10f, "never handed over");
        }
        // The last third-person distance was still at or above 0.85; its next easing step fell below.
        Assert.True(before >= 0.85f, $"handed over from {before}");
        // Each step covers 0.15 of the way to 0.65, so the result falls below 0.85 when the
        // distance before it was under about 0.885. The handover therefore starts from between
        // 0.85 and that value.
        Assert.True(MathUtil.Lerp(before, 0.65f, Dt * 9f) < 0.85f);
        Assert.Equal(0f, f.Cam.smoothedDistance);
        Assert.Equal(0f, f.Cam.zoomDistance);
        Assert.Equal(0f, f.Cam.currentDistance);
        Assert.Equal(f.Now, f.Body.tpswitchTime);
        Assert.False(f.Cam.tpSwitching);
        Assert.True(f.Cam.tpState, "the return step runs on the next frame");

        // Recoil is given a value first, so the zero below proves that the return step cleared it.
        f.Look.recoilY = 3f;
        f.Frames();
        Assert.False(f.Cam.tpState);
        Assert.True(f.Look.Enabled);
        Assert.True(f.Sway.Enabled);
        Assert.Equal(0f, f.Look.recoilY);
        Assert.Equal(f.Pivot.Node.Position, f.CameraObj.Node.Position);
    }

    [Fact]
    public void Idle_the_camera_orbits_on_its_own_and_input_puts_it_back_on_the_pivot()
    {
        var f = new CameraFixture(c => c.offset = new Vector2(0.5f, 0.4f));
        f.EnterThirdPerson();
        f.Look.rotationX = 90f;
        // Taken after the look was turned but before any frame runs, as the aim that the pivot
        // must keep while the player is idle.
        Quaternion pivotAim = f.Pivot.Node.Rotation;
        f.Host.RunFor(1f);
        Assert.True(f.Cam.idleRotating);
        Assert.True(f.Look.tpIdleCamRotate);
        Assert.Equal(pivotAim, f.Pivot.Node.Rotation);           // the pivot keeps the aim
        Assert.Equal(90f, f.CameraObj.Node.EulerAngles.Y, 1);     // the camera turned on its own

        // Any movement ends the idle orbit: the pivot takes over the 90 degree yaw and the camera
        // goes back to its local origin.
        f.Buttons.moveY = 1f;
        f.Frames();
        Assert.True(f.Cam.angleState);
        Assert.False(f.Look.tpIdleCamRotate);
        Assert.False(f.Cam.idleRotating);
        Assert.Equal(Vector3.Zero, CameraFixture.Near(f.CameraObj.Node.LocalPosition));
        Assert.Equal(90f, f.Pivot.Node.EulerAngles.Y, 1);

        // Behind the player, raised by the shoulder height and shifted to the left of the view line.
        Vector3 centre = f.Cam.camPos;
        Vector3 cam = f.CameraObj.Node.Position;
        // At a yaw of 90 degrees the view runs along +x, so behind means a smaller x and left
        // means a larger z.
        Assert.True(cam.X < centre.X - 5f, $"camera {cam} centre {centre}");
        Assert.True(cam.Z > centre.Z, "a positive shoulder offset puts the camera to the left");

        f.Buttons.moveY = 0f;
        f.Frames();
        Assert.False(f.Cam.angleState);
        Assert.True(f.Cam.idleRotating);
    }

    [Fact]
    public void Moving_during_a_free_orbit_re_aims_the_look_when_the_orbit_ends()
    {
        var f = new CameraFixture();
        f.EnterThirdPerson();
        f.PressToggle();
        f.HoldToggle(20);
        Assert.True(f.Cam.rotating);
        f.Buttons.moveX = 1f;
        // Moving while the orbit is held sets rotated, which must stay set until the release and
        // then give way to the follow.
        f.HoldToggle(2);
        Assert.True(f.Cam.rotated);
        f.Look.rotationX = 45f;
        f.HoldToggle(60);
        f.ReleaseToggle();           // still moving: the follow takes over
        Assert.False(f.Cam.rotated);
        Assert.True(f.Cam.angleState);
    }

    /// <summary>
    /// Each unit of the axis is worth 5 units of distance: 0.2 gives 6.5 - 1 = 5.5 and -0.2 gives
    /// 7.5. The large inputs would give -3.5 and 16.5 and are held to the limits of 1.45 and 10.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 5.5f)]
    [InlineData(-0.2f, 7.5f)]
    [InlineData(2f, 1.45f)]
    [InlineData(-2f, 10f)]
    public void The_wheel_zooms_only_during_a_free_orbit(float axis, float expected)
    {
        var f = new CameraFixture();
        f.EnterThirdPerson();
        f.Host.Input.SetVirtualAxis("Mouse Scroll Wheel", axis);
        f.Frames(3);
        Assert.Equal(6.5f, f.Cam.zoomDistance, 4);

        // The axis is cleared so that nothing is scrolled while the hold grows into an orbit; it
        // is then applied for one frame, which makes one zoom step.
        f.Host.Input.SetVirtualAxis("Mouse Scroll Wheel", 0f);
        f.PressToggle();
        f.HoldToggle(13);
        Assert.True(f.Cam.rotating);
        f.Host.Input.SetVirtualAxis("Mouse Scroll Wheel", axis);
        f.HoldToggle(1);
        Assert.Equal(expected, f.Cam.zoomDistance, 4);
    }

    [Fact]
    public void Aiming_zooms_in_once_the_weapon_is_ready_and_restores_the_zoom_afterwards()
    {
        var f = new CameraFixture();
        f.EnterThirdPerson();
        // The weapon counts as ready at the switch time plus 0.5 s. Ten frames are about 0.17 s,
        // too early to zoom.
        f.Inventory.switchTime = f.Now;
        f.Gun.readyTimeAmt = 0.5f;
        f.Vitals.zoomed = true;
        f.Frames(10);
        Assert.Equal(6.5f, f.Cam.zoomDistance, 4);
        // Past the ready time, a melee swing delay above zero must still hold the zoom back.
        f.Gun.meleeSwingDelay = 0.3f;
        f.Host.RunFor(0.5f);
        Assert.Equal(6.5f, f.Cam.zoomDistance, 4);
        f.Gun.meleeSwingDelay = 0f;
        f.Frames();
        Assert.Equal(1.45f, f.Cam.zoomDistance, 4);
        f.Vitals.zoomed = false;
        f.Frames();
        Assert.Equal(6.5f, f.Cam.zoomDistance, 4);
    }

    [Fact]
    public void Aiming_a_scoped_weapon_drops_to_first_person_while_the_aim_lasts()
    {
        var f = new CameraFixture();
        f.EnterThirdPerson();
        // This flag makes aiming leave third person instead of shortening the zoom; the wait for
        // the weapon to be ready is the same.
        f.Gun.fpZoomForTp = true;
        f.Gun.readyTimeAmt = 0.5f;
        f.Inventory.switchTime = f.Now;
        f.Vitals.zoomed = true;
        f.Frames(10);
        Assert.True(f.Cam.thirdPersonActive, "not before switch time plus ready time");
        f.Host.RunFor(0.5f);
        Assert.False(f.Cam.thirdPersonActive);
        Assert.True(f.Cam.tpScopeState);
        f.Frames();
        Assert.Equal(f.Pivot.Node.Position, f.CameraObj.Node.Position);
        f.Vitals.zoomed = false;
        f.Frames();
        // One frame after the aim ends the view is back without a press of the toggle, and the
        // flag that remembered the detour is cleared.
        Assert.True(f.Cam.thirdPersonActive);
        Assert.False(f.Cam.tpScopeState);
    }

    [Fact]
    public void At_distance_zero_the_direction_is_kept()
    {
        var f = new CameraFixture();
        f.EnterThirdPerson();
        Vector3 dir = f.Cam.direction;
        // Both distances are set to zero, since easing towards a longer zoom would move the camera
        // off zero within the frame. The look is turned as well, so a recomputed direction would
        // differ from the kept one.
        f.Cam.smoothedDistance = 0f;
        f.Cam.zoomDistance = 0f;
        f.Look.rotationX = 120f;
        f.Frames();
        Assert.Equal(dir, f.Cam.direction);
    }
}
