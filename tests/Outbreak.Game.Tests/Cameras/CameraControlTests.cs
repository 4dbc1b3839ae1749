using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Mathx;
using Outbreak.Game.Cameras;

namespace Outbreak.Game.Tests.Cameras;

public class CameraControlTests
{
    /// <summary>
    /// The remainder by 360 is taken first and keeps its sign: -370 becomes -10, which lies within
    /// -25 to 85. Wrapping it to 350 instead would clamp to 85. 400 becomes 40 and 720 becomes 0,
    /// while -100 and 100 are unchanged by the remainder and stop at the limits.
    /// </summary>
    [Theory]
    [InlineData(-370f, -10f)]
    [InlineData(400f, 40f)]
    [InlineData(-100f, -25f)]
    [InlineData(100f, 85f)]
    [InlineData(720f, 0f)]
    public void ClampAngle_keeps_the_sign_of_the_remainder_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, CameraControl.ClampAngle(angle, -25f, 85f));

    [Fact]
    public void A_press_in_first_person_starts_third_person_and_its_release_does_nothing()
    {
        var f = new CameraFixture();
        f.Frames();
        f.PressToggle();
        Assert.True(f.Cam.thirdPersonActive);
        f.ReleaseToggle();
        Assert.True(f.Cam.thirdPersonActive);
        Assert.False(f.Cam.tpSwitching);
    }

    [Theory]
    [InlineData(true, 10, true)]    // a tap well inside 30 frame times
    [InlineData(true, 28, true)]
    [InlineData(true, 31, false)]   // held past 30 frame times: never a tap
    [InlineData(false, 1, false)]   // first person not allowed
    public void A_tap_in_third_person_starts_the_way_back(bool allowFirstPerson, int heldFrames, bool switches)
    {
        var f = new CameraFixture(c => c.allowFirstPerson = allowFirstPerson);
        f.EnterThirdPerson();
        f.PressToggle();
        // The press itself already spends the first held frame, hence one less here: a case of 10
        // is one press and nine holds.
        f.HoldToggle(heldFrames - 1);
        f.ReleaseToggle();
        Assert.Equal(switches, f.Cam.tpSwitching);
    }

    [Fact]
    public void Holding_past_a_fifth_of_a_second_orbits_until_the_first_frame_without_the_button()
    {
        var f = new CameraFixture();
        f.EnterThirdPerson();
        f.PressToggle();
        f.HoldToggle(11); // 12 frames = 0.2 s: not yet more than 0.2 s
        Assert.False(f.Cam.rotating);
        // Two more frames make 14, about 0.233 s, which is past the threshold.
        f.HoldToggle(2);
        Assert.True(f.Cam.rotating);

        f.Vitals.zoomed = true; // aiming keeps it as it is, neither sets nor clears
        f.HoldToggle(1);
        Assert.True(f.Cam.rotating);
        f.Vitals.zoomed = false;

        f.ReleaseToggle();
        Assert.False(f.Cam.rotating);
    }

    [Fact]
    public void Without_third_person_allowed_the_button_is_ignored_and_the_orbit_flag_kept()
    {
        var f = new CameraFixture(c => c.allowThirdPerson = false);
        f.Frames();
        // Set by hand to true so that a flag left alone can be told from one that was cleared.
        f.Cam.rotating = true;
        f.TapToggle();
        f.HoldToggle(30);
        f.ReleaseToggle();
        Assert.False(f.Cam.thirdPersonActive);
        Assert.True(f.Cam.rotating);
    }

    [Fact]
    public void At_time_scale_zero_the_view_stands_still_and_the_dip_keeps_its_value()
    {
        var f = new CameraFixture();
        f.Player.Node.Position = new Vector3(0f, 0f, 0f);
        f.Frames(10); // inside the first dip
        f.Player.Node.Position = new Vector3(3f, 0f, 2f);
        f.Host.Engine.Clock.TimeScale = 0f;
        Vector3 pos = f.CameraObj.Node.Position;
        Quaternion rot = f.CameraObj.Node.Rotation;
        float dip = f.Cam.landValue;
        // Guards the final comparison: with a dip of zero, an unchanged value would prove nothing.
        Assert.NotEqual(0f, dip);

        // Lean and the toggle button would change the view at normal speed; together with the
        // moved player they show that a paused frame takes up none of them.
        f.Motor.leanAmt = 1f;
        f.Buttons.toggleCameraDown = f.Buttons.toggleCameraHold = true;
        f.Frames(20);

        Assert.Equal(pos, f.CameraObj.Node.Position);
        Assert.Equal(rot, f.CameraObj.Node.Rotation);
        Assert.False(f.Cam.thirdPersonActive);
        Assert.Equal(dip, f.Cam.landValue);
    }

    [Fact]
    public void A_touch_down_dips_the_weapon_down_then_up_over_the_landing_time()
    {
        var f = new CameraFixture();
        f.Motor.fallingDistance = 4f;
        f.Host.RunFor(1f); // airborne, past the start-up hold of movingTime
        f.Motor.fallingDistance = 0f;
        // The landing is noticed on the next frame, so the expected start is one frame time ahead
        // of now.
        float start = f.Now + f.Host.FrameTime;

        var values = new List<float>();
        while (f.Now < start + 0.5f)
        {
            f.Frames();
            values.Add(f.Cam.landValue);
            Assert.Equal(f.Cam.landValue * 0.3f, f.Aim.jumpAmt, 6);
        }
        Assert.Equal(start, f.Cam.landStartTime, 4);
        // The samples are split at their lowest point: each must be below the one before it up to
        // there, and above it afterwards until the dip is back at exactly 0. The half second
        // recorded has to contain that return, since the second loop stops on it.
        int low = values.IndexOf(values.Min());
        for (int i = 1; i <= low; i++) Assert.True(values[i] < values[i - 1]);
        for (int i = low + 1; values[i] != 0f; i++) Assert.True(values[i] > values[i - 1]);
        // The dip reaches half of 0.35, which is -0.175. The margin of 0.02 allows for frames that
        // do not fall exactly on the lowest moment.
        Assert.InRange(values.Min(), -0.35f / 2f - 0.02f, -0.35f / 2f + 0.02f);
        Assert.Equal(0f, values[^1]);
        Assert.Equal(0f, f.Aim.jumpAmt);
    }

    [Fact]
    public void While_aiming_the_weapon_gets_a_tenth_of_the_dip()
    {
        var f = new CameraFixture();
        f.Motor.fallingDistance = 4f;
        f.Host.RunFor(1f);
        f.Vitals.zoomed = true;
        f.Motor.fallingDistance = 0f;
        // Eight frames are about 0.13 s, still inside the dip, so the value compared below is not
        // zero.
        f.Frames(8);
        Assert.True(f.Cam.landValue < 0f);
        Assert.Equal(f.Cam.landValue * 0.1f, f.Aim.jumpAmt, 6);
    }

    [Fact]
    public void Just_after_moving_time_the_follow_lands_on_the_target_and_the_weapon_is_not_dipped()
    {
        var f = new CameraFixture();
        f.Host.RunFor(1f);
        // Marks a move as having happened right now. The follow must then reach its target without
        // smoothing or leftover velocity, and the landing still runs its dip but passes none of it
        // to the weapon.
        f.Cam.movingTime = f.Now;
        f.Player.Node.Position = new Vector3(5f, 0f, -3f);
        f.Motor.fallingDistance = 4f;
        f.Frames(2);
        f.Motor.fallingDistance = 0f;
        f.Frames(3);
        Assert.Equal(f.Cam.targetPos, f.Cam.tempLerpPos);
        Assert.Equal(Vector3.Zero, f.Cam.dampVel);
        Assert.True(f.Cam.landValue < 0f);
        Assert.Equal(0f, f.Aim.jumpAmt);
    }

    [Fact]
    public void Away_from_its_normal_place_the_follow_tightens_by_at_most_a_frame_time_per_frame()
    {
        var f = new CameraFixture();
        f.Host.RunFor(2f);
        Assert.Equal(0.075f, f.Cam.lerpSpeedAmt, 5);
        // Parenting the player to another object is what takes it away from its normal place.
        var platform = f.Host.Engine.Scene.CreateObject("Lift");
        f.Player.Node.SetParent(platform.Node);
        f.Frames();
        // One frame takes 1/60 off 0.075 and leaves about 0.058. At that rate the floor of 0.01 is
        // reached three frames later, well within the ten that follow.
        Assert.Equal(0.075f - 1f / 60f, f.Cam.lerpSpeedAmt, 5);
        f.Frames(10);
        Assert.Equal(0.01f, f.Cam.lerpSpeedAmt, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Right_after_the_world_is_recentred_the_follow_jumps_with_the_player(bool shifted)
    {
        var f = new CameraFixture();
        // The shifter is disabled and serves here as a holder of shiftTime, which the test sets
        // itself.
        var shifter = f.Player.AddComponent<Outbreak.Kit.Player.OriginShifter>(s => s.Enabled = false);
        f.Host.RunFor(2f);
        if (shifted) shifter.shiftTime = f.Now;
        f.Player.Node.Position = new Vector3(-40f, 0f, 25f);
        f.Frames();
        // Without a recent shift the smoothed position still lags behind the jump after one frame,
        // so equality is expected in the shifted case alone.
        Assert.Equal(shifted, f.Cam.tempLerpPos == f.Player.Node.Position);
    }

    [Fact]
    public void First_person_puts_pivot_and_camera_on_the_eye_point()
    {
        var f = new CameraFixture();
        f.Motor.midPos = 1.6f;
        f.Player.Node.Position = new Vector3(2f, 0f, 1f);
        // Three seconds let the smoothed follow settle before positions are compared.
        f.Host.RunFor(3f);
        Assert.Equal(new Vector3(2f, 1.6f, 1f), CameraFixture.Near(f.Pivot.Node.Position));
        Assert.Equal(f.Pivot.Node.Position, f.CameraObj.Node.Position);
        Assert.False(f.Look.thirdPerson);
    }

    [Fact]
    public void Lean_rolls_the_view_and_letting_go_levels_it_again()
    {
        var f = new CameraFixture();
        f.Host.RunFor(1.5f);
        f.Motor.leanAmt = 1f;
        f.Aim.rollReturnSpeed = 4f;
        f.Host.RunFor(1f);
        // Euler angles may be reported as 358 where -2 is meant; DeltaAngle from 0 gives the
        // signed roll, so the sign can be tested.
        float roll = MathUtil.DeltaAngle(0f, f.CameraObj.Node.LocalEulerAngles.Z);
        Assert.True(roll < -1f, $"roll {roll}");
        f.Motor.leanAmt = 0f;
        f.Host.RunFor(3f);
        Assert.InRange(MathUtil.DeltaAngle(0f, f.CameraObj.Node.LocalEulerAngles.Z), -0.05f, 0.05f);
    }

    [Fact]
    public void A_finished_angle_clip_clears_the_animated_offset()
    {
        var f = new CameraFixture();
        var anim = f.CameraObj.AddComponent<Animator>();
        // The clip's callback does nothing, so the offset can be cleared only by the camera. At
        // 0.4 s the half-second clip is still playing and the offset stays; at 0.6 s it has ended.
        anim.AddState("Shake", new AnimationClip("Shake", 0.5f, false, (_, _) => { }));
        anim.Play("Shake");
        f.Cam.CameraAnglesAnim = new Vector3(1f, 2f, 3f);
        f.Host.RunFor(0.4f);
        Assert.Equal(new Vector3(1f, 2f, 3f), f.Cam.CameraAnglesAnim);
        f.Host.RunFor(0.2f);
        Assert.Equal(Vector3.Zero, f.Cam.CameraAnglesAnim);
    }
}
