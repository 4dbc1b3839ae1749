using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Hud;

/// <summary>
/// A red arc round the crosshair on the side a blow came from (ahead at the top, behind at the
/// bottom), fading over most of a second and turning with the view. A bite from behind shows
/// where to turn, which the red flash alone (and a silent machine) does not.
/// </summary>
public class HurtDirection : Component
{
    public UiImage? arc;
    public PlayerVitals? vitals;
    /// <summary>The view the directions are taken from (the player's camera).</summary>
    public Node? view;
    public float fadeSeconds = 0.8f;
    public float peakAlpha = 0.85f;

    /// <summary>The sector shown (0 ahead, then clockwise in 45° steps), or -1 when none is.</summary>
    public int Sector { get; private set; } = -1;

    protected override void Started() => arc?.Object.SetActive(false);

    protected override void Update()
    {
        if (arc is null || vitals is null || view is null) return;
        float since = Clock.Time - vitals.lastDamageTime;
        // The position must be one noted for this stretch of hurt, not a blow from long ago.
        bool fresh = since < fadeSeconds && vitals.lastHurtFromTime >= vitals.lastDamageTime - 0.25f;
        int sector = fresh ? SectorOf(vitals.lastHurtFrom - vitals.Node.Position, view.Forward, view.Right) : -1;
        if (sector != Sector)
        {
            Sector = sector;
            arc.Object.SetActive(sector >= 0);
            if (sector >= 0) arc.Sprite = GameIcons.Threat(sector);
        }
        if (sector >= 0) arc.Color = arc.Color.WithAlpha(peakAlpha * (1f - since / fadeSeconds));
    }

    /// <summary>Which of eight sectors round the view a point lies in, on the ground plane; -1 right on top of it.</summary>
    public static int SectorOf(Vector3 toPoint, Vector3 forward, Vector3 right)
    {
        var f = new Vector2(forward.X, forward.Z);
        var r = new Vector2(right.X, right.Z);
        var d = new Vector2(toPoint.X, toPoint.Z);
        if (d.LengthSquared() < 0.01f || f.LengthSquared() < 1e-6f) return -1;
        float angle = MathF.Atan2(Vector2.Dot(d, r), Vector2.Dot(d, f)) * (180f / MathF.PI); // clockwise from ahead
        return ((int)MathF.Round(angle / 45f) % 8 + 8) % 8;
    }
}
