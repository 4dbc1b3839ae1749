using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Hud;

/// <summary>The level intro: the screen fades up from black behind cinema bars that stay until the intro ends.</summary>
public class IntroFade : Component
{
    public UiImage? black;
    public float fadeSeconds = 1.4f;

    private float _t;

    protected override void Update()
    {
        if (black is null) return;
        _t += Clock.UnscaledDeltaTime;
        black.Color = black.Color.WithAlpha(MathF.Max(0f, 1f - _t / fadeSeconds));
    }
}
