using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Hud;

/// <summary>A red edge over the screen that flares when the player is hurt and fades in half a second.</summary>
public class DamageFlash : Component
{
    public UiImage? overlay;
    public PlayerVitals? vitals;
    public float peak = 0.45f;
    public float fadeSeconds = 0.5f;

    /// <summary>How much of the flash tints the middle of the view, and how strongly the edge shows it.</summary>
    public const float CentreShare = 0.35f, EdgeGain = 1.6f;

    private float _level;
    private float _lastHitPoints = -1f;

    protected override void Update()
    {
        if (overlay is null || vitals is null) return;
        float hp = vitals.hitPoints;
        if (_lastHitPoints >= 0f && hp < _lastHitPoints - 0.05f) _level = peak;
        _lastHitPoints = hp;
        _level = MathF.Max(0f, _level - Clock.UnscaledDeltaTime * peak / fadeSeconds);
        // Low health keeps a faint pulse so the danger is felt, not just read off the bar.
        float pulse = hp > 0f && hp < 30f ? 0.12f + 0.08f * MathF.Sin(Clock.RealTime * 6f) : 0f;
        // Mostly the edge: a bitten player must still see what bites. A zombie in reach hurts every
        // frame, so a flat tint at the peak covered the whole view for as long as it stood there.
        float a = MathF.Max(_level, pulse);
        overlay.Color = overlay.Color.WithAlpha(a * CentreShare);
        overlay.OutlineColor = overlay.OutlineColor.WithAlpha(MathF.Min(1f, a * EdgeGain));
    }
}
