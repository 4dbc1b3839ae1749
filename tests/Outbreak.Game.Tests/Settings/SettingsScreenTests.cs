using Outbreak.Engine.Audio;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Tests.Settings;

public class SettingsScreenTests
{
    private static (HeadlessScene T, SettingsMenu Menu, GameActions Actions) Open()
    {
        var t = new HeadlessScene();
        SettingsMenu menu = SettingsScreen.Build(t.Scene, new GameSettings());
        t.Frames();
        menu.Open();
        t.Frames();
        return (t, menu, GameActions.Of(t.Input));
    }

    /// <summary>
    /// Press and release are both sent before a frame is stepped, so the tap counts on the input
    /// keeping a press whose key is already up when the frame runs.
    /// </summary>
    private static void Tap(HeadlessScene t, Key key)
    {
        t.Input.SetKey(key, true);
        t.Input.SetKey(key, false);
        t.Frames();
    }

    [Fact]
    public void Pressing_a_new_key_rebinds_swaps_on_a_conflict_and_Esc_cancels()
    {
        (HeadlessScene t, SettingsMenu menu, GameActions a) = Open();

        menu.BeginCapture(a.Player.Reload, gamepad: false);
        Tap(t, Key.T);
        Assert.Equal(Binding.Of(Key.T), a.Player.Reload.Key);
        Assert.Null(menu.Capturing);
        Assert.Equal("T", menu.bindings.Single(r => r.Action == a.Player.Reload).Key.Label);

        menu.BeginCapture(a.Player.Reload, gamepad: false);
        Tap(t, Key.F); // use's key: the two swap, and the screen says so
        Assert.Equal((Binding.Of(Key.F), Binding.Of(Key.T)), (a.Player.Reload.Key, a.Player.Use.Key));
        Assert.Contains("Use / pick up took T", UiTextOf(menu));

        menu.BeginCapture(a.Player.Jump, gamepad: false);
        Tap(t, Key.Escape);
        Assert.Equal(Binding.Of(Key.Space), a.Player.Jump.Key);
        Assert.Null(menu.Capturing);
        Assert.True(menu.IsOpen, "Esc ends the wait, not the screen");
        Assert.True(t.Engine.Ui.KeyTaken(Key.Escape), "the menu behind must not take that Esc as its back key");

        menu.BeginCapture(a.Player.Jump, gamepad: false);
        Assert.True(t.Input.ListeningForAnyKey, "the window's own keys (F3, F11, F12) must wait while a key is awaited");
        Tap(t, Key.F11); // the window's key: refused, with the reason
        Assert.Equal(Binding.Of(Key.Space), a.Player.Jump.Key);
        Assert.Contains("F11", UiTextOf(menu));
        Assert.False(t.Input.ListeningForAnyKey);
    }

    [Fact]
    public void The_gamepad_column_takes_a_pad_button_and_switches_apply_at_once()
    {
        (HeadlessScene t, SettingsMenu menu, GameActions a) = Open();
        var pad = new ScriptedGamepad(t.Input);
        pad.Connect();

        menu.BeginCapture(a.Freeze, gamepad: true);
        // G is the grenade's key: it neither ends the capture nor changes hands, as the last
        // assert of this group shows.
        Tap(t, Key.G); // keys do not answer for the gamepad column
        pad.Tap(GamepadButton.LeftStick);
        t.Frames();

        Assert.Equal(Binding.Of(GamepadButton.LeftStick), a.Freeze.Pad);
        Assert.Equal(Binding.Of(GamepadButton.DpadUp), a.Player.Run.Pad); // run gave up L3 for freeze's old button
        Assert.Equal(Binding.Of(Key.G), a.Player.Grenade.Key);

        menu.BeginCapture(a.Player.Jump, gamepad: true);
        pad.Tap(GamepadButton.B); // B is a button like any other here, not the back key
        t.Frames();
        Assert.Equal(Binding.Of(GamepadButton.B), a.Player.Jump.Pad);
        Assert.True(menu.IsOpen);

        menu.Toggle(GameSettings.VSync);
        Assert.False(t.Engine.Display.VSync);
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, t.Engine.Prefs.GetInt(GameSettings.VSync.Key, -1));
        // The reset works on the tab on show, so Video has to be up for VSync to return to its
        // default, on.
        menu.ShowTab(SettingsMenu.Video);
        menu.ResetShownTab();
        Assert.True(t.Engine.Display.VSync);
    }

    [Fact]
    public void The_row_under_the_pointer_explains_itself()
    {
        (HeadlessScene t, SettingsMenu menu, _) = Open();
        menu.ShowTab(SettingsMenu.Video);
        t.Frames();
        SettingsMenu.SliderRow scale = menu.sliders.Single(r => r.Setting == GameSettings.RenderScale);
        // The offset depends on the layout: 500 units left of the slider's centre must still fall
        // inside the same row.
        t.Input.SetMousePosition(scale.Slider.Rect.Center - new System.Numerics.Vector2(500f, 0f)); // over the row's label
        t.Frames();
        Assert.Equal(GameSettings.RenderScale.Help, UiTextOf(menu));
    }

    private static string UiTextOf(SettingsMenu menu) => menu.message!.Text;

    private sealed class SoundCard : IAudioDevice
    {
        public bool IsReady => true;
        public bool HasOutput => true;
        public Mixer? Mixer => null;
        public bool Paused { get; set; }
        public void Upload(AudioClip clip) { }
        public VoiceHandle Play(AudioClip clip, VoiceSettings settings, bool loop) => default;
        public void Update(VoiceHandle voice, VoiceSettings settings) { }
        public void Stop(VoiceHandle voice) { }
        public bool IsPlaying(VoiceHandle voice) => false;
        public void Tick(float unscaledDeltaTime) { }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_audio_tab_says_so_when_there_is_no_sound_device(bool soundCard, bool noted)
    {
        var t = new HeadlessScene();
        if (soundCard) t.Engine.Audio.UseDevice(new SoundCard());
        SettingsMenu menu = SettingsScreen.Build(t.Scene, new GameSettings());
        t.Frames();

        UiText? note = menu.pages[SettingsMenu.Audio].GetComponentsInChildren<UiText>(includeInactive: true).FirstOrDefault(x => x.Text == SettingsMenu.NoSoundDevice);
        Assert.Equal(noted, note is not null);
    }
}
