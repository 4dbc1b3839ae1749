using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>
/// A rectangle on a canvas: anchors (0..1 of the parent rectangle), pivot, position offset and
/// size in reference pixels (1280x720, scaled to the window). Children of a UI object lay out
/// inside it. The object's active flag shows and hides it.
/// </summary>
public class UiElement : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, reference pixels, y up.</summary>
    public Vector2 AnchoredPosition;
    /// <summary>Size in reference pixels (added to the anchors' span when they differ).</summary>
    public Vector2 Size = new(100f, 100f);
    /// <summary>Whether the element takes pointer clicks (blocks what is under it).</summary>
    public bool RaycastTarget = true;
}
