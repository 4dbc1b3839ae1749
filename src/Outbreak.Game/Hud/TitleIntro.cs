/*
 * Derives the title's size and opacity and the bar's fill from one running time, so either element
 * may be null.
 */
using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Hud;

/// <summary>The title grows in and the loading bar fills over the splash's 4 s.</summary>
public class TitleIntro : Component
{
    public UiText? title;
    public UiImage? bar;
    private float _t;

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        if (title is not null)
        {
            float k = MathF.Min(1f, _t / 0.8f);
            // Eases out: at 0.4 s k is 0.5 and the scale already 0.9; it settles at 1 from 0.8 s.
            float s = 0.6f + 0.4f * (1f - (1f - k) * (1f - k));
            title.Node.LocalScale = new Vector3(s, s, 1f);
            title.Color = title.Color.WithAlpha(k);
        }
        if (bar is not null) bar.FillAmount = _t / 4f;
    }
}
