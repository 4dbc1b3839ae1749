/*
 * Checks how a ClipPlayer starts, stops, blends and ends clips, by name, inside a HeadlessScene.
 * Most tests use Make, which puts a player with looping one-second clips on an object; the test
 * for a clip's end builds a jointed figure instead, because it has to see the pose. Time moves
 * only through t.Frames, at 60 frames to the second, so positions can be compared exactly between
 * calls.
 */
using Outbreak.Engine.Animation;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Tests.Rendering;

namespace Outbreak.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private static AnimationClip Clip(string name, float length = 1f, bool loop = true) =>
        new(name, length, loop, (p, t) => p.Rotate("neck", t * 10f));

    private static (HeadlessScene t, ClipPlayer player) Make(params AnimationClip[] clips)
    {
        var t = new HeadlessScene();
        ClipPlayer player = t.Create("zombie").AddComponent<ClipPlayer>();
        player.AddClips(clips);
        return (t, player);
    }

    [Fact]
    public void Play_stops_the_others_and_does_not_rewind_a_clip_already_playing()
    {
        (HeadlessScene t, ClipPlayer player) = Make(Clip("Run"), Clip("Attack"));
        player.Play("Attack");
        t.Frames(30);
        player.Play("Run");
        // Read without running a frame: Play switches the clips at once.
        Assert.True(player.IsPlaying("Run"));
        Assert.False(player.IsPlaying("Attack"));
        t.Frames(30);
        // Taken after 30 frames, so the time is well away from 0 and a rewind by the second Play
        // would show.
        float before = player["Run"]!.Time;
        player.Play("Run"); // asked again every frame by game code
        Assert.Equal(before, player["Run"]!.Time);
        player.Stop();
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_and_holds_its_last_pose()
    {
        var t = new HeadlessScene();
        SceneObject body = t.Create("figure");
        Rig rig = TestFigure.Build(body);
        ClipPlayer player = body.AddComponent<ClipPlayer>();
        player.AddClips(TestFigure.Clips());
        player.Play("Fall");
        t.Frames(30);
        Assert.True(player.IsPlaying("Fall"));
        // 30 + 60 = 90 frames is 1.5 s, so the clip has ended some time ago when the pose is read.
        t.Frames(60); // past its 1.1 s
        Assert.False(player.IsPlaying("Fall"));
        // Lying on the back: the body's up axis now points backwards, and stays so.
        Node root = rig.Joint("root")!;
        Assert.True(root.Up.Z < -0.9f, $"up was {root.Up}");
        // A further second with no clip playing shows that the pose is held and not reset to
        // standing.
        t.Frames(60);
        Assert.True(root.Up.Z < -0.9f);
    }

    [Fact]
    public void CrossFade_keeps_the_old_clip_playing_until_it_has_faded_out()
    {
        (HeadlessScene t, ClipPlayer player) = Make(Clip("Walk"), Clip("Run"));
        player.Play("Walk");
        t.Frames(5);
        player.CrossFade("Run", 0.5f);
        t.Frames(15); // 0.25 s
        Assert.True(player.IsPlaying("Walk"));
        Assert.True(player.IsPlaying("Run"));
        // 15 of the fade's 30 frames have passed, so the weight should be near 0.5.
        Assert.InRange(player["Run"]!.Weight, 0.4f, 0.6f);
        // 35 frames in all is about 0.58 s, past the 0.5 s fade, so the old clip has stopped and
        // the new one has its full weight.
        t.Frames(20);
        Assert.False(player.IsPlaying("Walk"));
        Assert.Equal(1f, player["Run"]!.Weight);
    }

    [Fact]
    public void An_unknown_clip_is_a_warning_not_a_crash()
    {
        (HeadlessScene t, ClipPlayer player) = Make(Clip("Run"));
        Assert.False(player.Play("Fly"));
        Assert.False(player.CrossFade("Fly", 0.2f));
        Assert.True(t.Host.LogLines.Contains("'Fly'"));
    }

    [Fact]
    public void Clips_stand_still_while_time_is_stopped()
    {
        (HeadlessScene t, ClipPlayer player) = Make(Clip("Run"));
        player.Play("Run");
        t.Frames(10);
        t.Engine.Clock.TimeScale = 0f;
        // Taken after the clock was stopped, so any advance in the next 10 frames breaks the exact
        // comparison.
        float before = player["Run"]!.Time;
        t.Frames(10);
        Assert.Equal(before, player["Run"]!.Time);
    }
}
