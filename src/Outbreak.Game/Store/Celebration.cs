using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Store;

/// <summary>
/// The burst behind a purchased panel: rings of light spread out from the middle and fade while
/// stars fly out and fall, restarting each time the effect is shown. Runs on real time, so it plays
/// the same while the game is paused.
/// </summary>
public class Celebration : Component
{
    public List<UiImage> rings = new();
    public List<UiImage> stars = new();
    /// <summary>Seconds one burst takes; the rings start again after it.</summary>
    public float burstSeconds = 1.6f;
    public float starDistance = 560f;

    private readonly List<Vector2> _directions = new();
    private readonly List<Color> _ringColors = new(), _starColors = new();
    private float _t;

    protected override void Created()
    {
        for (int k = 0; k < stars.Count; k++)
        {
            float a = k * 2.39996f; // golden angle: an even spray without a visible pattern
            float reach = 0.55f + 0.45f * ((k * 7) % 10) / 10f;
            _directions.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach);
            _starColors.Add(stars[k].Color);
        }
        foreach (UiImage r in rings) _ringColors.Add(r.Color);
    }

    protected override void OnEnabled() => _t = 0f;

    protected override void Update()
    {
        _t += Clock.UnscaledDeltaTime;
        for (int k = 0; k < rings.Count; k++)
        {
            float p = ((_t / burstSeconds) + k / (float)rings.Count) % 1f;
            float s = 0.3f + 2.2f * p;
            rings[k].Node.LocalScale = new Vector3(s, s, 1f);
            rings[k].Color = _ringColors[k].WithAlpha(_ringColors[k].A * (1f - p));
        }
        float q = MathUtil.Clamp01(_t / burstSeconds);
        float travel = 1f - (1f - q) * (1f - q);
        for (int k = 0; k < stars.Count; k++)
        {
            Vector2 d = _directions[k];
            stars[k].AnchoredPosition = d * (starDistance * travel) + new Vector2(0f, -160f * q * q);
            stars[k].Color = _starColors[k].WithAlpha(_starColors[k].A * (1f - q * q));
            float s = 0.6f + 0.6f * MathF.Sin(q * MathF.PI);
            stars[k].Node.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
