using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Cameras;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Hud;

/// <summary>
/// The scope view: while the player looks through the rifle's scope the lens and reticle cover the
/// screen, the crosshair goes, and the view sways a little with the breath (a slow figure of eight
/// of a few pixels, added to the look as a change, so it never drifts away).
/// </summary>
public class ScopeView : Component
{
    public SceneObject? scope;
    public UiImage? crosshair;
    public PlayerVitals? vitals;
    public WeaponInventory? inventory;
    public LookController? look;
    /// <summary>Sway in degrees at the widest.</summary>
    public float swayDegrees = 0.12f;

    private bool _on;
    private float _t;
    private float _swayX, _swayY;
    private float _crosshairAlpha = 1f;

    public bool Showing => _on;

    protected override void Update()
    {
        bool on = ScopeRule.LooksThroughScope(vitals, inventory, look);
        if (on != _on)
        {
            _on = on;
            scope?.SetActive(on);
            if (crosshair is not null)
            {
                if (on) _crosshairAlpha = crosshair.Color.A;
                crosshair.Color = crosshair.Color.WithAlpha(on ? 0f : _crosshairAlpha);
            }
            _t = 0f;
        }
        if (look is null) return;
        float x = 0f, y = 0f;
        if (on)
        {
            _t += Clock.DeltaTime;
            float ease = MathF.Min(1f, _t); // the sway grows in over the first second
            x = MathF.Sin(_t * 0.9f) * swayDegrees * ease;
            y = MathF.Sin(_t * 1.8f) * swayDegrees * 0.6f * ease;
        }
        look.rotationX += x - _swayX;
        look.rotationY += y - _swayY;
        _swayX = x;
        _swayY = y;
    }
}
