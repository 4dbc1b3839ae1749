using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Settings;

/// <summary>
/// Builds the settings screen on its own canvas above everything else of a scene (the menu's
/// screens, a level's pause panel), hidden until opened. Returns its <see cref="SettingsMenu"/>.
/// </summary>
public static class SettingsScreen
{
    public const int SortOrder = 40;

    private const float CardWidth = 1180f, CardHeight = 640f, RowWidth = 1040f;
    /// <summary>Rows a page's height apart, closer on a page of seven rows so the last clears the buttons.</summary>
    private const float Pitch = 66f, TightPitch = 56f;

    public static SettingsMenu Build(Scene scene, GameSettings settings, soundd? sound = null)
    {
        Canvas canvas = UiBuild.Canvas(scene, "Settings", SortOrder);
        (SceneObject root, UiImage card) = Dialog(canvas, "settings", "SETTINGS", new Vector2(CardWidth, CardHeight), UiPalette.PanelLight);
        root.GetComponent<UiModal>()!.ScreenKeys = [Key.Tab]; // Tab changes tabs here
        // Solid, and low enough to clear the small banner at the top-left.
        card.Color = UiPalette.Panel.WithAlpha(0.985f);
        card.AnchoredPosition = new Vector2(0f, -28f);
        // On the canvas, which stays active, so the screen can follow F11 while it is closed.
        SettingsMenu menu = canvas.Object.AddComponent<SettingsMenu>(m =>
        {
            m.settings = settings;
            m.actions = GameActions.Of(scene.Engine.Input);
            m.sound = sound;
            m.root = root;
        });
        Icon(card, "gear", GameIcons.Gear, Top, new Vector2(-180f, -34f), 40f, UiPalette.Text); // beside the title, on its line

        string[] names = { "GAME", "VIDEO", "AUDIO", "CONTROLS" };
        menu.tabs = new UiButton[names.Length];
        menu.pages = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int tab = i;
            UiButton t = UiBuild.Add<UiButton>(card, names[i].ToLowerInvariant() + " tab", e =>
            {
                e.Place(Top, Top, Middle, new Vector2(-345f + i * 230f, -124f), new Vector2(216f, 48f));
                e.CornerRadius = 14f;
                e.Label = names[i];
                e.LabelSize = 24f;
            });
            t.OnClick(() => menu.ShowTab(tab));
            menu.tabs[i] = t;
            SceneObject page = scene.CreateObject(names[i].ToLowerInvariant() + " page", card.Node);
            page.AddComponent<UiElement>(e => { e.Stretch(); e.RaycastTarget = false; });
            menu.pages[i] = page;
        }

        UiElement gamePage = menu.pages[SettingsMenu.Game].GetComponent<UiElement>()!;
        Switch(menu, gamePage, 0, GameSettings.DifficultyChoice, TightPitch);
        Slider(menu, gamePage, 1, GameSettings.MouseSensitivity, TightPitch);
        Switch(menu, gamePage, 2, GameSettings.InvertY, TightPitch);
        Slider(menu, gamePage, 3, GameSettings.FieldOfView, TightPitch);
        Slider(menu, gamePage, 4, GameSettings.PadSensitivity, TightPitch);
        Slider(menu, gamePage, 5, GameSettings.PadDeadZone, TightPitch);
        Switch(menu, gamePage, 6, GameSettings.Hints, TightPitch);

        UiElement videoPage = menu.pages[SettingsMenu.Video].GetComponent<UiElement>()!;
        Switch(menu, videoPage, 0, GameSettings.Fullscreen);
        Switch(menu, videoPage, 1, GameSettings.VSync);
        Slider(menu, videoPage, 2, GameSettings.RenderScale);
        Switch(menu, videoPage, 3, GameSettings.TouchControls);
        Switch(menu, videoPage, 4, GameSettings.FrameCounter);

        UiElement audioPage = menu.pages[SettingsMenu.Audio].GetComponent<UiElement>()!;
        UiImage soundRow = Row(audioPage, 0, "Sound", TightPitch);
        menu.soundSwitch = SwitchButton(soundRow, "sound switch");
        menu.soundSwitch.OnClick(menu.ToggleSound);
        menu.Explain(menu.soundSwitch, SettingsMenu.SoundHelp);
        menu.Explain(soundRow, SettingsMenu.SoundHelp);
        Setting[] volumes = [GameSettings.MasterVolume, GameSettings.MusicVolume, GameSettings.EffectsVolume, GameSettings.InterfaceVolume, GameSettings.VoicesVolume];
        for (int i = 0; i < volumes.Length; i++) Slider(menu, audioPage, 1 + i, volumes[i], TightPitch);
        // Without a sound card the switch and sliders change nothing heard: say so rather than let them seem broken.
        if (!scene.Engine.Audio.Device.HasOutput)
            Text(audioPage, "no device", SettingsMenu.NoSoundDevice, 20f, e =>
            {
                e.Place(Top, Top, Middle, new Vector2(0f, -196f - (1 + volumes.Length) * TightPitch), new Vector2(RowWidth, 40f));
                e.Color = UiPalette.TextMuted;
            });

        BuildControls(menu, menu.pages[SettingsMenu.Controls].GetComponent<UiElement>()!);

        menu.message = Text(card, "message", "", 19f, e =>
        {
            e.Place(BottomLeft, BottomLeft, Left, new Vector2(40f, 58f), new Vector2(630f, 26f));
            e.Align = TextAlign.Left;
            e.Color = SettingsMenu.InfoColor;
        });
        menu.hint = Text(card, "hint", "", 17f, e =>
        {
            e.Place(BottomLeft, BottomLeft, Left, new Vector2(40f, 28f), new Vector2(630f, 24f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.TextMuted;
        });
        menu.reset = UiBuild.Add<UiButton>(card, "defaults", e =>
        {
            e.Place(BottomRight, BottomRight, Middle, new Vector2(-390f, 40f), new Vector2(230f, 50f));
            e.Color = UiPalette.Secondary;
            e.CornerRadius = 16f;
            e.Label = "DEFAULTS";
            e.LabelSize = 22f;
        });
        menu.reset.OnClick(menu.ResetShownTab);
        UiButton back = UiBuild.Add<UiButton>(card, "back", e =>
        {
            e.Place(BottomRight, BottomRight, Middle, new Vector2(-150f, 40f), new Vector2(210f, 50f));
            e.Color = UiPalette.Go;
            e.CornerRadius = 16f;
            e.Shadow = true;
            e.Label = "DONE";
            e.LabelSize = 24f;
            e.Key = Key.Escape;
        });
        back.OnClick(menu.Close);

        // While a new binding is awaited the card is covered, so no click or key reaches its buttons.
        CaptureCover cover = UiBuild.Add<CaptureCover>(card, "press a key", e =>
        {
            e.Stretch();
            e.Color = new Color(0.02f, 0.03f, 0.05f, 0.86f);
            e.CornerRadius = 26f;
            e.BlocksKeys = true;
        });
        cover.Object.AddComponent<UiModal>();
        menu.captureText = Text(cover, "prompt", "", 34f, e => { e.PlaceAt(Middle, Vector2.Zero, new Vector2(900f, 240f)); e.LetterSpacing = 1.5f; });
        menu.capture = cover.Object;
        cover.Object.SetActive(false);

        menu.ShowTab(SettingsMenu.Game);
        root.SetActive(false);
        return menu;
    }

    private static UiImage Row(UiElement page, int index, string label, float pitch = Pitch)
    {
        UiImage row = UiBuild.Add<UiImage>(page, label.ToLowerInvariant(), e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, -196f - index * pitch), new Vector2(RowWidth, MathF.Min(56f, pitch - 8f)));
            e.Color = new Color(1f, 1f, 1f, 0.05f);
            e.CornerRadius = 14f; // takes the pointer, so the whole row can explain itself
        });
        Text(row, "label", label, 25f, e =>
        {
            e.Place(Left, Left, Left, new Vector2(30f, 0f), new Vector2(460f, 40f));
            e.Align = TextAlign.Left;
        });
        return row;
    }

    private static void Slider(SettingsMenu menu, UiElement page, int index, Setting s, float pitch = Pitch)
    {
        UiImage row = Row(page, index, s.Label, pitch);
        UiSlider slider = UiBuild.Add<UiSlider>(row, "slider", e =>
        {
            e.PlaceAt(Middle, new Vector2(170f, 0f), new Vector2(380f, 30f));
            e.MinValue = s.Min;
            e.MaxValue = s.Max;
            e.Value = s.Default;
            e.NudgeStep = s.Step;
            e.Color = UiPalette.Track;
            e.FillColor = UiPalette.Accent;
        });
        UiText value = Text(row, "value", s.Format(s.Default), 25f, e =>
        {
            e.Place(Right, Right, Right, new Vector2(-30f, 0f), new Vector2(120f, 40f));
            e.Align = TextAlign.Right;
            e.Color = UiPalette.Gold;
        });
        slider.OnValueChanged(v => menu.SliderMoved(s, v));
        menu.Explain(slider, s.Help);
        menu.Explain(row, s.Help);
        menu.sliders.Add(new SettingsMenu.SliderRow(s, slider, value));
    }

    /// <summary>An on/off switch, or for a choice a button that steps through its values.</summary>
    private static void Switch(SettingsMenu menu, UiElement page, int index, Setting s, float pitch = Pitch)
    {
        UiImage row = Row(page, index, s.Label, pitch);
        UiButton b = SwitchButton(row, "switch");
        b.OnClick(() => menu.Toggle(s));
        menu.Explain(b, s.Help);
        menu.Explain(row, s.Help);
        menu.toggles.Add(new SettingsMenu.ToggleRow(s, b));
    }

    private static UiButton SwitchButton(UiImage row, string name) =>
        UiBuild.Add<UiButton>(row, name, e =>
        {
            e.Place(Right, Right, Right, new Vector2(-24f, 0f), new Vector2(150f, 44f));
            e.CornerRadius = 22f;
            e.Label = "OFF";
            e.LabelSize = 22f;
            e.Color = SettingsMenu.OffColor;
        });

    /// <summary>Two columns of actions, each with its keyboard-and-mouse and its gamepad binding.</summary>
    private static void BuildControls(SettingsMenu menu, UiElement page)
    {
        IReadOnlyList<InputAction> listed = menu.actions!.Listed;
        int perColumn = (listed.Count + 1) / 2;
        for (int c = 0; c < 2; c++)
        {
            float x = c == 0 ? -290f : 290f;
            Text(page, "keyboard heading", "KEYBOARD / MOUSE", 15f, e => { e.Place(Top, Top, Middle, new Vector2(x + 10f, -160f), new Vector2(170f, 20f)); e.Color = UiPalette.TextMuted; e.LetterSpacing = 1.5f; });
            Text(page, "gamepad heading", "GAMEPAD", 15f, e => { e.Place(Top, Top, Middle, new Vector2(x + 190f, -160f), new Vector2(170f, 20f)); e.Color = UiPalette.TextMuted; e.LetterSpacing = 1.5f; });
        }
        for (int i = 0; i < listed.Count; i++)
        {
            InputAction a = listed[i];
            int col = i / perColumn, row = i % perColumn;
            float x = col == 0 ? -290f : 290f, y = -184f - row * 28f;
            UiImage strip = UiBuild.Add<UiImage>(page, a.Name, e =>
            {
                e.Place(Top, Top, Middle, new Vector2(x, y), new Vector2(560f, 26f));
                e.Color = new Color(1f, 1f, 1f, row % 2 == 0 ? 0.05f : 0.02f);
                e.CornerRadius = 8f;
                e.RaycastTarget = false;
            });
            Text(strip, "label", a.Label, 17f, e =>
            {
                e.Place(Left, Left, Left, new Vector2(14f, 0f), new Vector2(186f, 24f));
                e.Align = TextAlign.Left;
                e.Color = a.Fixed ? UiPalette.TextMuted : UiPalette.Text;
            });
            UiButton key = BindingButton(strip, "key", new Vector2(10f, 0f));
            UiButton pad = BindingButton(strip, "pad", new Vector2(190f, 0f));
            key.OnClick(() => menu.BeginCapture(a, gamepad: false));
            pad.OnClick(() => menu.BeginCapture(a, gamepad: true));
            menu.bindings.Add(new SettingsMenu.BindingRow(a, key, pad));
        }
    }

    private static UiButton BindingButton(UiImage strip, string name, Vector2 at) =>
        UiBuild.Add<UiButton>(strip, name, e =>
        {
            e.PlaceAt(Middle, at, new Vector2(170f, 24f));
            e.Color = new Color(0.2f, 0.23f, 0.3f, 0.95f);
            e.CornerRadius = 8f;
            e.LabelSize = 16f;
            e.ShowKeyHint = false;
        });
}
