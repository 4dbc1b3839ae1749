using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>
/// A rectangle on a canvas: anchors (0..1 of the parent rectangle, origin bottom-left), pivot,
/// position offset and size in reference units (1280x720, scaled to the window). Its parent is
/// the first UI element on an object above it, or the canvas. The node's local scale scales it
/// around its pivot, children included. The object's active flag shows and hides it; draw order
/// (and so which element is on top) follows the hierarchy.
/// </summary>
public class UiElement : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, reference units, y up.</summary>
    public Vector2 AnchoredPosition;
    /// <summary>Size in reference units (added to the anchors' span when they differ).</summary>
    public Vector2 Size = new(100f, 100f);
    /// <summary>Whether the element takes pointer clicks (blocks what is under it).</summary>
    public bool RaycastTarget = true;
    /// <summary>
    /// Set on a dialog's dimmed backdrop: while it is shown, controls drawn under it get no key
    /// presses, as its backdrop already keeps the clicks from them.
    /// </summary>
    public bool BlocksKeys;

    // Layout cache, valid while _stamp matches the UI system's layout stamp. The element's
    // own frame maps a point p (reference units, relative to the pivot) to _origin + p * _scale
    // in y-up window pixels.
    private int _stamp = -1;
    private Vector2 _origin, _scale;
    private Vector2 _min, _max;
    private Canvas? _canvas;

    /// <summary>Places the element in one call: anchors, pivot, offset and size.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        Size = size;
    }

    /// <summary>Anchors at one point of the parent (0..1 each way), with the pivot there too.</summary>
    public void PlaceAt(Vector2 anchor, Vector2 offset, Vector2 size) => Place(anchor, anchor, anchor, offset, size);

    /// <summary>Fills the parent, inset by margin reference units on every side.</summary>
    public void Stretch(float margin = 0f) =>
        Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * margin));

    /// <summary>The canvas this element lays out on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get { Refresh(); return _canvas; }
    }

    /// <summary>Whether it is on a canvas that is on screen this frame.</summary>
    public bool OnScreen
    {
        get { Refresh(); return _canvas is not null && _canvas.Visible; }
    }

    /// <summary>The element's rectangle this frame, in window pixels (top-left origin).</summary>
    public UiRect Rect
    {
        get
        {
            Refresh();
            float h = Engine.Ui.ScreenSize.Y;
            Vector2 a = _origin + _min * _scale, b = _origin + _max * _scale;
            float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X);
            float y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
            return new UiRect(x0, h - y1, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The rectangle's size in reference units, before scaling (anchors' span plus Size).</summary>
    public Vector2 RectSize
    {
        get { Refresh(); return _max - _min; }
    }

    /// <summary>Window pixels per reference unit for this element (canvas scale times node scales).</summary>
    public Vector2 PixelScale
    {
        get { Refresh(); return new Vector2(MathF.Abs(_scale.X), MathF.Abs(_scale.Y)); }
    }

    public bool ContainsScreenPoint(Vector2 windowPoint) => OnScreen && Rect.Contains(windowPoint);

    /// <summary>Lays the element out for this layout pass, after its parent (cached, no allocation).</summary>
    internal void Refresh()
    {
        UiSystem ui = Engine.Ui;
        if (_stamp == ui.Stamp) return;
        _stamp = ui.Stamp;

        Vector2 parentOrigin, parentScale, parentMin, parentMax;
        UiElement? parent = FindParent(out Canvas? canvas);
        if (parent is not null)
        {
            parent.Refresh();
            _canvas = parent._canvas;
            parentOrigin = parent._origin;
            parentScale = parent._scale;
            parentMin = parent._min;
            parentMax = parent._max;
        }
        else if (canvas is not null)
        {
            canvas.Refresh();
            _canvas = canvas;
            parentOrigin = canvas.Origin;
            parentScale = new Vector2(canvas.PixelScale);
            parentMin = canvas.LocalMin;
            parentMax = canvas.LocalMax;
        }
        else
        {
            _canvas = null;
            parentOrigin = Vector2.Zero;
            parentScale = Vector2.One;
            parentMin = parentMax = Vector2.Zero;
        }

        Vector2 span = parentMax - parentMin;
        Vector2 lo = parentMin + AnchorMin * span;
        Vector2 hi = parentMin + AnchorMax * span;
        Vector2 size = hi - lo + Size;
        Vector2 pivotInParent = lo + (hi - lo) * Pivot + AnchoredPosition;
        Vector3 s = Node.LocalScale;
        _origin = parentOrigin + pivotInParent * parentScale;
        _scale = parentScale * new Vector2(s.X, s.Y);
        _min = -size * Pivot;
        _max = size * (Vector2.One - Pivot);
    }

    /// <summary>The first UI element on an object above this one, or else the canvas that holds it.</summary>
    private UiElement? FindParent(out Canvas? canvas)
    {
        canvas = Object.GetComponent<Canvas>();
        if (canvas is not null) return null;
        for (Node? n = Node.Parent; n is not null; n = n.Parent)
        {
            UiElement? e = n.Object.GetComponent<UiElement>();
            if (e is not null) return e;
            canvas = n.Object.GetComponent<Canvas>();
            if (canvas is not null) return null;
        }
        return null;
    }
}
