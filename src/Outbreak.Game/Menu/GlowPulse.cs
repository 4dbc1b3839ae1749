using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Menu;

/// <summary>A highlight that breathes: its image's opacity swings slowly, on unscaled time so it also moves while the game is paused.</summary>
public class GlowPulse : Component
{
    public UiImage? image;
    public float period = 1.4f;
    public float minAlpha = 0.35f;
    public float maxAlpha = 1f;

    private float _t;

    protected override void Update()
    {
        if (image is null) return;
        _t = (_t + Clock.UnscaledDeltaTime / period) % 1f;
        float k = 0.5f - 0.5f * MathF.Cos(_t * 2f * MathF.PI);
        image.Color = image.Color.WithAlpha(minAlpha + (maxAlpha - minAlpha) * k);
    }
}
