/*
 * Checks that settings and bindings changed in one engine come back in a second one opened on the
 * same directory, and that unusable stored values give way to defaults. Start plays the part of a
 * launch: it opens the preferences, installs the binding store, then loads and applies the
 * settings. The two runs share nothing but the directory, so a Prefs is disposed before the next
 * one opens on it. Results are read from the engine as well as from the settings object, which
 * shows that values were applied and not just loaded.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Storage;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Tests.Settings;

public class SettingsStoreTests
{
    /// <summary>A fresh run of the game on the data directory: its preferences, bindings and settings read back.</summary>
    private static (GameEngine Engine, GameSettings Settings, GameActions Actions) Start(string dir)
    {
        // The preferences must be in place before Install and LoadAndApply, since both are handed
        // the engine alone and read the saved values through it.
        var engine = new GameEngine { Prefs = Prefs.Open(dir) };
        engine.Log.AddSink(new MemoryLogSink());
        BindingStore.Install(engine);
        return (engine, GameSettings.LoadAndApply(engine), GameActions.Of(engine.Input));
    }

    [Fact]
    public void Settings_and_bindings_survive_a_restart_and_apply_at_once()
    {
        using var dir = new TempDirectory();
        (GameEngine first, GameSettings settings, GameActions actions) = Start(dir.Path);
        settings.Set(first, GameSettings.MouseSensitivity, 2.5f);
        settings.Set(first, GameSettings.InvertY, 1f);
        settings.Set(first, GameSettings.MusicVolume, 0.3f);
        settings.Set(first, GameSettings.RenderScale, 0.6f);
        settings.Set(first, GameSettings.Fullscreen, 1f);
        first.Input.Actions.Rebind(actions.Player.Reload, Binding.Of(Key.F)); // swaps with use
        // Y is the pad button of use and DpadUp that of freeze, so this one call changes two
        // actions and both must be saved.
        first.Input.Actions.Rebind(actions.Freeze, Binding.Of(GamepadButton.Y));
        Assert.Equal((0.3f, 0.6f, true), (first.Audio.MusicVolume, first.Display.RenderScale, first.Display.Fullscreen));
        first.Prefs.Dispose();

        (GameEngine second, GameSettings again, GameActions back) = Start(dir.Path);

        Assert.Equal(2.5f, again[GameSettings.MouseSensitivity]);
        Assert.True(again.On(GameSettings.InvertY));
        Assert.Equal((0.3f, 0.6f, true), (second.Audio.MusicVolume, second.Display.RenderScale, second.Display.Fullscreen));
        Assert.Equal((Binding.Of(Key.F), Binding.Of(Key.R)), (back.Player.Reload.Key, back.Player.Use.Key));
        Assert.Equal((Binding.Of(GamepadButton.Y), Binding.Of(GamepadButton.DpadUp)), (back.Freeze.Pad, back.Player.Use.Pad)); // swapped
        second.Prefs.Dispose();
    }

    [Fact]
    public void Damaged_values_fall_back_to_their_defaults_and_the_rest_are_kept()
    {
        using var dir = new TempDirectory();
        // Writing straight to the preferences goes round GameSettings.Set, so the bad values reach
        // the directory; the block closes the file before Start opens it again.
        using (Prefs prefs = Prefs.Open(dir.Path))
        {
            prefs.SetString(GameSettings.FieldOfView.Key, "wide");     // wrong type
            prefs.SetFloat(GameSettings.MouseSensitivity.Key, 99f);     // out of range
            prefs.SetFloat(GameSettings.RenderScale.Key, 0.1f);          // below the range
            prefs.SetInt(GameSettings.VSync.Key, 7);                    // a toggle is 0 or 1
            prefs.SetFloat(GameSettings.MasterVolume.Key, 0.4f);        // fine
            // No key has this name, so reload keeps R.
            prefs.SetString("opt.bind.reload", "key:Nope");
            prefs.SetString("opt.bind.jump", "key:Escape");             // the pause key
            prefs.SetString("opt.bind.use.pad", "key:G");               // a key in the gamepad column
            prefs.SetString("opt.bind.grenade", "key:T");               // fine
        }

        (GameEngine engine, GameSettings s, GameActions a) = Start(dir.Path);
        var again = new GameSettings();

        Assert.Equal(GameSettings.FieldOfView.Default, s[GameSettings.FieldOfView]);
        Assert.Equal(GameSettings.MouseSensitivity.Default, s[GameSettings.MouseSensitivity]);
        // A value out of range is dropped, not clamped: 0.1 becomes the default 1, not the lowest
        // scale allowed.
        Assert.Equal(1f, engine.Display.RenderScale);
        Assert.True(engine.Display.VSync);
        Assert.Equal(0.4f, engine.Audio.MasterVolume);
        Assert.Equal((Binding.Of(Key.R), Binding.Of(Key.Space)), (a.Player.Reload.Key, a.Player.Jump.Key));
        Assert.Equal(Binding.Of(GamepadButton.Y), a.Player.Use.Pad);
        Assert.Equal(Binding.Of(Key.T), a.Player.Grenade.Key);
        // The four are field of view, mouse sensitivity, render scale and VSync; bad bindings are
        // not in this count. Start has already loaded once, so the count also shows that loading
        // leaves the damaged entries in the preferences.
        Assert.Equal(4, again.Load(engine.Prefs)); // the four damaged values are counted, not kept
        engine.Prefs.Dispose();
    }
}
