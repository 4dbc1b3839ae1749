using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Tests.Menu;

/// <summary>The level map's markers, the pulsing image and the sound switch.</summary>
[Collection(GameStatics.Name)]
public class MenuPartsTests
{
    /// <summary>
    /// Entry n - 1 is the key that the handler of level n writes, so both order and spelling count:
    /// level 4 saves under "33" and level 5 under "44".
    /// </summary>
    private static readonly string[] MarkerKeys =
    {
        "fill_image", "fill_image1", "fill_image2", "33", "44", "fill_imag5", "fill_imag6", "fill_imag7", "fill_imag8", "fill_imag9",
        "fill_imag10", "fill_imag11", "fill_imag12", "fill_imag13", "fill_imag14", "fill_imag15", "fill_imag16", "fill_imag17", "fill_imag18", "fill_imag19",
    };

    /// <summary>
    /// Lines up with MarkerKeys, entry n - 1 for level n; level 1 has no flag here, so a constant
    /// false holds its place. The array is a snapshot, so call this again after a change.
    /// </summary>
    private static bool[] Flags() => new[]
    {
        false, activeLevels.green2, activeLevels.green3, activeLevels.green4, activeLevels.green5, activeLevels.green6, activeLevels.green7,
        activeLevels.green8, activeLevels.green9, activeLevels.green10, activeLevels.green11, activeLevels.green12, activeLevels.green13,
        activeLevels.green14, activeLevels.green15, activeLevels.green16, activeLevels.green17, activeLevels.green18, activeLevels.green19, activeLevels.green20,
    };

    [Fact]
    public void Level_handlers_write_their_exact_marker_keys_and_flags_which_a_new_menu_clears()
    {
        var f = new MenuFixture();
        activeLevels marks = f.Menu.GetComponent<activeLevels>()!;
        for (int n = 1; n <= 20; n++)
        {
            // The handler is looked up by name at run time, so a rename fails here and not at
            // compile time. After n = 3 the first three flags must read false, true, true.
            typeof(activeLevels).GetMethod($"lvl{n}")!.Invoke(marks, null);
            Assert.Equal(1, f.Prefs.GetInt(MarkerKeys[n - 1]));
            Assert.Equal(Enumerable.Range(1, n).Select(i => i >= 2), Flags().Take(n));
        }
        marks.lvl4(); // again: the same key, the same value
        Assert.Equal(1, f.Prefs.GetInt("33"));

        // Static flags outlive a scene, so loading the menu has to clear them itself, while the
        // saved keys must survive.
        f.Reload();
        Assert.All(Flags(), flag => Assert.False(flag));
        Assert.All(MarkerKeys, key => Assert.Equal(1, f.Prefs.GetInt(key)));
    }

    /// <summary>
    /// With null nothing is written, and a missing key must act like a saved 0: the marker stays
    /// hidden and directions[0] shows. Only 1 swaps the two.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_levels_marker_comes_back_when_its_key_says_so(int? saved)
    {
        var f = new MenuFixture(p => { if (saved is int v) p.SetInt("fill_image", v); });
        GreenEffects g = f.Menu.GetComponent<GreenEffects>()!;
        Assert.Equal(saved == 1, g.greenEffects[1].ActiveSelf);
        Assert.Equal(saved == 1, g.duplicates[0].ActiveSelf);
        Assert.Equal(saved != 1, g.directions[0].ActiveSelf);
        Assert.False(g.greenEffects[0].ActiveSelf);
    }

    [Fact]
    public void Starting_level_1_from_its_briefing_marks_it_and_the_next_menu_shows_the_mark()
    {
        // No lvl1 call is made here, so the key must be written by the play and Enter path alone.
        var f = new MenuFixture();
        f.Menu.play();
        f.Host.Tap(Outbreak.Engine.Inputs.Key.Enter);
        f.Frames();
        Assert.Equal(1, f.Prefs.GetInt("fill_image"));
        f.Reload();
        GreenEffects g = f.Menu.GetComponent<GreenEffects>()!;
        Assert.True(g.greenEffects[1].ActiveSelf);
        Assert.False(g.directions[0].ActiveSelf);
    }

    [Fact]
    public void Active_store_asks_the_live_menu_for_the_offer_check()
    {
        // The chooser sits on the store screen and the handler on the menu object, so an enabled
        // chooser shows that the call got across.
        var f = new MenuFixture();
        var chooser = f.Menu.main_[main_menu.StoreScreen].GetComponent<Outbreak.Game.Store.checkofferpanals>()!;
        f.Menu.GetComponent<active>()!.Active_store();
        Assert.True(chooser.Enabled);
    }

    /// <summary>
    /// At 10 degrees off the z axis, one pass over the 27 units from 26 to -1 shifts x by about
    /// 4.8. If the shifts added up over ten rounds the walker would end nearly 50 units aside, well
    /// outside the x range checked below.
    /// </summary>
    [Fact]
    public void A_backdrop_walker_comes_back_out_of_the_fog_on_its_own_line_however_long_the_menu_stays()
    {
        var t = new HeadlessScene();
        SceneObject walker = t.Create("walker", new Vector3(2f, 0f, 20f));
        walker.Node.Rotation = Outbreak.Engine.Mathx.Euler.ToRotation(0f, 190f, 0f); // a slant towards the camera
        walker.AddComponent<Outbreak.Game.Gameplay.Shamble>(s => { s.speed = 5f; s.loopFrom = 26f; s.loopTo = -1f; });
        t.RunFor(60f); // about ten times round
        Assert.InRange(walker.Node.Position.X, -4f, 8f);
        Assert.InRange(walker.Node.Position.Z, -1f, 26f);
    }

    [Fact]
    public void A_pulse_starts_at_twice_the_scale_eases_back_and_never_piles_up_while_time_stands_still()
    {
        var t = new HeadlessScene();
        SceneObject o = t.Create("pulse");
        o.Node.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        imageScale pulse = o.AddComponent<imageScale>();
        t.Frames();
        Assert.True(pulse.isScale);
        Assert.Equal(1, pulse.LivePulses);

        // One routine alone: from 2 back towards the found scale, never reaching it.
        pulse.isScale = false;
        // With isScale off no new pulse starts, so the one already running can be watched alone.
        // 70 frames outlast its life of about a second.
        var scales = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            t.Frames();
            scales.Add(o.Node.LocalScale.X);
        }
        Assert.Equal(0, pulse.LivePulses);
        // Pairs each scale with the next one: the scale may hold or shrink, but never grow.
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.Second <= p.First));
        Assert.True(scales[^1] > 0.5f && scales[^1] < 0.55f, $"last write {scales[^1]}");

        // One pulse starts per frame, so 30 frames give about 30 live ones. With time stopped none
        // of them can end, so the count stays level only if none is started either.
        pulse.isScale = true;
        t.Frames(30);
        int live = pulse.LivePulses;
        Assert.InRange(live, 29, 31);
        t.Engine.Clock.TimeScale = 0f;
        t.Frames(600);
        Assert.Equal(live, pulse.LivePulses);
        t.Engine.Clock.TimeScale = 1f;
        t.Frames(400); // at 60 frames a second about a second's worth run, far below the bound
        Assert.InRange(pulse.LivePulses, 55, 65);

        // At 240 frames a second a second's worth would be 240: the bound holds, and the scale
        // still eases between the pulses' writes of 2.
        int most = 0;
        // 480 steps of 1/240 are two seconds, long enough to fill up to the bound. The peak is
        // kept because it shows both that the bound is reached and that it is never passed.
        for (int i = 0; i < 480; i++)
        {
            t.Host.Step(1f / 240f);
            most = Math.Max(most, pulse.LivePulses);
        }
        Assert.Equal(imageScale.MaxPulses, most);
        Assert.InRange(o.Node.LocalScale.X, 1.5f, 2f);
    }

    /// <summary>
    /// The first write is 2 on each axis, not a multiple of the found scale, which would give (6,
    /// 0.4, 2) here.
    /// </summary>
    [Fact]
    public void The_first_write_of_a_pulse_is_exactly_twice_whatever_the_scale()
    {
        var t = new HeadlessScene();
        SceneObject o = t.Create("pulse");
        o.Node.LocalScale = new Vector3(3f, 0.2f, 1f);
        o.AddComponent<imageScale>();
        t.Frames(); // the pulse of the first frame starts and writes
        Assert.Equal(new Vector3(2f, 2f, 2f), o.Node.LocalScale);
    }

    [Theory]
    [InlineData("MyCoroutine", 0f)]
    [InlineData("MyCoroutine_", 0f)]
    [InlineData("MyCoroutine", 0.5f)]
    public void The_image_routines_started_by_name_size_or_scale_the_image_then_wait_speed(string routine, float speed)
    {
        var t = new HeadlessScene(); // 60 frames a second
        SceneObject o = t.Create("pulse");
        SceneObject picture = t.Create("image");
        Outbreak.Engine.Ui.UiImage image = picture.AddComponent<Outbreak.Engine.Ui.UiImage>(e => e.Size = new Vector2(40f, 30f));
        imageScale pulse = o.AddComponent<imageScale>(p => { p.image_ = image; p.speed = speed; });
        t.Engine.Clock.TimeScale = 0.5f;

        // The routine runs up to its first wait inside StartRoutine, so the size or scale can be
        // checked before any frame is stepped.
        Outbreak.Engine.Timing.RoutineHandle? run = pulse.StartRoutine(routine);
        Assert.NotNull(run);
        if (routine == "MyCoroutine") Assert.Equal(new Vector2(100f, 100f), image.Size);
        else Assert.Equal(new Vector3(0.75f, 0.75f, 0.75f), picture.Node.LocalScale); // 1.5 x the time scale
        Assert.True(run!.IsRunning);

        t.Frames();
        Assert.Equal(speed > 0f, run.IsRunning); // with no wait the routine ends on the next frame
        if (speed > 0f)
        {
            // At half time scale a wait of 0.5 scaled seconds takes 1 second of stepping; the
            // extra 0.1 covers frame rounding.
            t.RunFor(speed / 0.5f + 0.1f); // speed in scaled seconds
            Assert.False(run.IsRunning);
        }
    }

    /// <summary>
    /// The comparison is exact: "Off" with a capital still means sound on, as does a missing key.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("on", false)]
    [InlineData("Off", false)]
    [InlineData("off", true)]
    public void The_sound_switch_starts_from_the_saved_choice_and_only_off_is_off(string? saved, bool off)
    {
        var f = new MenuFixture(p => { if (saved is not null) p.SetString(PrefKeys.Sound, saved); });
        soundd s = f.Menu.GetComponent<soundd>()!;
        Assert.Equal(off, f.Host.Engine.Audio.Paused);
        Assert.Equal(off, soundd.checkaudio);
        Assert.Equal(!off, s.soundON!.ActiveSelf);
        Assert.Equal(off, s.soundOFF!.ActiveSelf);
    }

    [Fact]
    public void A_saved_mute_holds_from_launch_even_straight_into_a_level()
    {
        // The host is built by hand because MenuFixture would load the menu, whose switch applies
        // the mute too. No frame is stepped, so the mute must come from Install itself.
        GameStatics.Reset();
        var host = new Outbreak.Engine.Hosting.HeadlessHost();
        host.Engine.Prefs.SetString(PrefKeys.Sound, "off");
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = 3 });
        Assert.True(host.Engine.Audio.Paused);
    }

    /// <summary>
    /// checkaudio records whether the sound was off when the menu started, not the current state.
    /// It stays false after the mute click, turns true on the reload, and stays true after
    /// unmuting.
    /// </summary>
    [Fact]
    public void Muting_is_saved_kept_across_menus_and_leaves_checkaudio_alone()
    {
        var f = new MenuFixture();
        soundd s = f.Menu.GetComponent<soundd>()!;
        f.Button(s.soundON).Click();
        Assert.True(f.Host.Engine.Audio.Paused);
        Assert.Equal("off", f.Prefs.GetString(PrefKeys.Sound));
        Assert.False(soundd.checkaudio);
        Assert.True(s.soundOFF!.ActiveSelf);

        f.Reload();
        soundd again = f.Menu.GetComponent<soundd>()!;
        Assert.True(f.Host.Engine.Audio.Paused);
        Assert.True(soundd.checkaudio);
        f.Button(again.soundOFF).Click();
        Assert.False(f.Host.Engine.Audio.Paused);
        Assert.Equal("on", f.Prefs.GetString(PrefKeys.Sound));
        Assert.True(soundd.checkaudio);
    }
}
