using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Demo;

/// <summary>The demo's UI panel: a button that plays a sound, text, a radial fill that turns and a slider.</summary>
public static class DemoUi
{
    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.92f);
    private static readonly Color Track = new(0.05f, 0.06f, 0.08f, 0.75f);
    private static readonly Color Accent = Color.FromHex(0xF2A62B);
    private static readonly Color Go = Color.FromHex(0x45B649);
    private static readonly Color Text = Color.FromHex(0xF4F6FA);

    public static void Build(Scene scene)
    {
        Canvas canvas = UiBuild.Canvas(scene, "Demo UI");
        UiImage panel = UiBuild.Add<UiImage>(canvas, "panel", e =>
        {
            e.PlaceAt(new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(360f, 250f));
            e.Pivot = new Vector2(0f, 1f);
            e.Color = Panel;
            e.CornerRadius = 20f;
            e.Shadow = true;
        });
        UiText label = UiBuild.Add<UiText>(panel, "title", e =>
        {
            e.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(-32f, 44f));
            e.Text = "ENGINE DEMO";
            e.FontSize = 32f;
            e.Color = Text;
        });
        UiImage ring = UiBuild.Add<UiImage>(panel, "radial", e =>
        {
            e.PlaceAt(new Vector2(0f, 0.5f), new Vector2(40f, -10f), new Vector2(90f, 90f));
            e.Color = Accent;
            e.BackColor = Track;
            e.Fill = FillMethod.Radial;
            e.CornerRadius = 45f;
            e.FillAmount = 0.3f;
        });
        UiSlider slider = UiBuild.Add<UiSlider>(panel, "slider", e =>
        {
            e.PlaceAt(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(300f, 24f));
            e.Value = 0.6f;
        });
        UiButton button = UiBuild.Add<UiButton>(panel, "button", e =>
        {
            e.PlaceAt(new Vector2(1f, 0.5f), new Vector2(-40f, -10f), new Vector2(150f, 60f));
            e.Color = Go;
            e.CornerRadius = 16f;
            e.Label = "PLAY";
            e.LabelSize = 28f;
            e.Key = Key.Space;
        });
        AudioSource au = panel.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        var click = new AudioClip("demo click", Synth.Tone(Waveform.Sine, 0.25f, 660f, 0.6f).Decay(0.06f));
        int clicks = 0;
        button.OnClick(() =>
        {
            au.PlayOneShot(click, 0.8f);
            label.Text = $"CLICKED {++clicks}";
        });
        panel.AddComponent<DemoUiMotion>(m => { m.ring = ring; m.slider = slider; });
    }
}

/// <summary>Turns the radial fill and lets the slider set its speed.</summary>
public sealed class DemoUiMotion : Component
{
    public UiImage? ring;
    public UiSlider? slider;

    protected override void Update()
    {
        if (ring is null) return;
        // The 0.2 floor keeps the ring moving with the slider at 0, and 0.5 stands in when there
        // is no slider. At the starting value 0.6 the speed is 0.8, so the fill grows by 0.4 a
        // second and goes round in 2.5 seconds.
        float speed = 0.2f + (slider?.Value ?? 0.5f);
        // The remainder carries the overshoot into the next turn: 0.99 plus 0.02 becomes 0.01, not
        // 0.
        ring.FillAmount = (ring.FillAmount + Clock.DeltaTime * speed * 0.5f) % 1f;
    }
}
