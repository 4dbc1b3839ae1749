using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>Where a canvas is drawn: over the whole window, or at its node in the world (health bars above heads).</summary>
public enum CanvasMode { ScreenOverlay, World }

/// <summary>
/// How an overlay canvas scales its reference size to the window. <see cref="Fit"/> matches the
/// height on wide windows and the width on narrow ones, so a 16:9 layout always fits.
/// </summary>
public enum CanvasScale { Fit, MatchHeight, MatchWidth }

/// <summary>
/// The root of a UI tree: UI elements on this object's children (and below) lay out inside it.
/// An overlay canvas spans the window in reference units (1280x720 scaled to the window); a world
/// canvas is <see cref="Size"/> reference units around its node, follows the node and always
/// faces the camera. Canvases draw in <see cref="SortOrder"/> (higher on top), world canvases first.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode = CanvasMode.ScreenOverlay;
    public CanvasScale Scale = CanvasScale.Fit;
    public int SortOrder;
    /// <summary>Size of a world canvas in reference units.</summary>
    public Vector2 Size = new(100f, 16f);
    /// <summary>Metres per reference unit on a world canvas.</summary>
    public float WorldUnitSize = 0.01f;
    /// <summary>A world canvas farther than this from the camera is not drawn.</summary>
    public float MaxDistance = 60f;
    /// <summary>
    /// A world canvas nearer than this to the camera is not drawn either: a bar over a head that is
    /// right at the lens would fill half the view.
    /// </summary>
    public float MinDistance;
    /// <summary>
    /// When clear, the canvas is neither drawn nor reached by the pointer, but its controls still
    /// answer their keys (touch controls kept for their keys and rules on a desktop).
    /// </summary>
    public bool Drawn = true;

    private int _stamp = -1;

    /// <summary>Window pixels per reference unit, this frame.</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>Whether the canvas is on screen this frame (a world canvas behind or far from the camera is not).</summary>
    public bool Visible { get; private set; }

    /// <summary>Distance of a world canvas from the camera along its view (0 for overlays); far canvases draw first.</summary>
    public float Depth { get; private set; }

    // Root placement in y-up window pixels, and the root rectangle in reference units around it.
    internal Vector2 Origin;
    internal Vector2 LocalMin, LocalMax;

    /// <summary>The rectangle the canvas covers, in window pixels.</summary>
    public UiRect Rect
    {
        get
        {
            Refresh();
            float h = Engine.Ui.ScreenSize.Y;
            return new UiRect(Origin.X + LocalMin.X * PixelScale, h - (Origin.Y + LocalMax.Y * PixelScale),
                (LocalMax.X - LocalMin.X) * PixelScale, (LocalMax.Y - LocalMin.Y) * PixelScale);
        }
    }

    protected override void OnEnabled() => Engine.Ui.Register(this);

    protected override void OnDisabled() => Engine.Ui.Unregister(this);

    /// <summary>Places the root for this frame's window size (and camera, for a world canvas); once per layout pass.</summary>
    internal void Refresh()
    {
        UiSystem ui = Engine.Ui;
        if (_stamp == ui.Stamp) return;
        _stamp = ui.Stamp;
        Vector2 screen = ui.ScreenSize;
        if (Mode == CanvasMode.ScreenOverlay) PlaceOverlay(screen);
        else PlaceInWorld(screen, Engine.Cameras.Main);
    }

    private void PlaceOverlay(Vector2 screen)
    {
        float sw = screen.X / UiSystem.ReferenceWidth, sh = screen.Y / UiSystem.ReferenceHeight;
        float k = Scale switch
        {
            CanvasScale.MatchHeight => sh,
            CanvasScale.MatchWidth => sw,
            _ => MathF.Min(sw, sh),
        };
        if (k <= 0f) k = 1f;
        PixelScale = k;
        Origin = Vector2.Zero;
        LocalMin = Vector2.Zero;
        LocalMax = screen / k;
        Visible = screen.X > 0f && screen.Y > 0f;
        Depth = 0f;
    }

    private void PlaceInWorld(Vector2 screen, Camera? camera)
    {
        LocalMax = Size * 0.5f;
        LocalMin = -LocalMax;
        Visible = false;
        if (camera is null || screen.Y <= 0f) return;
        Vector3 vp = camera.WorldToViewportPoint(Node.Position, screen.X / screen.Y);
        Depth = vp.Z;
        if (vp.Z <= camera.Near || vp.Z < MinDistance || vp.Z > MaxDistance) return;
        // Pixels per metre at this depth: the view's height covers 2·depth·tan(fov/2) metres.
        float ppm = screen.Y / (2f * vp.Z * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        PixelScale = ppm * WorldUnitSize;
        Origin = new Vector2(vp.X * screen.X, vp.Y * screen.Y); // viewport y is up, as the layout's
        Visible = true;
    }
}
