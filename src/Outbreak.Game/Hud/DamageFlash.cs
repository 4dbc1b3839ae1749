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
        overlay.Color = overlay.Color.WithAlpha(MathF.Max(_level, pulse));
    }
}
