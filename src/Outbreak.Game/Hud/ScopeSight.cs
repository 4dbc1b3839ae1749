using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Hud;

/// <summary>The view through a rifle scope: a round lens with a reticle, the rest of the screen dark.</summary>
public static class ScopeSight
{
    /// <summary>Diameter of the lens in reference units (the HUD is 720 high).</summary>
    public const float Lens = 650f;

    public static SceneObject Build(Canvas hud)
    {
        var dark = new Color(0.01f, 0.01f, 0.012f, 1f);
        UiElement root = UiBuild.Add<UiElement>(hud, "scope", e => { e.Stretch(); e.RaycastTarget = false; });
        UiElement lens = UiBuild.Add<UiElement>(root, "lens", e => { e.PlaceAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Lens, Lens)); e.RaycastTarget = false; });
        float half = Lens * 0.5f;
        // Dark on every side of the lens's square; the mask darkens the square's corners.
        Add(root, "left", new(0f, 0f), new(0.5f, 1f), new(0f, 0.5f), new Vector2(-half, 0f), dark);
        Add(root, "right", new(0.5f, 0f), new(1f, 1f), new(1f, 0.5f), new Vector2(-half, 0f), dark);
        Add(root, "top", new(0.5f, 0.5f), new(0.5f, 1f), new(0.5f, 1f), new Vector2(Lens, -half), dark);
        Add(root, "bottom", new(0.5f, 0f), new(0.5f, 0.5f), new(0.5f, 0f), new Vector2(Lens, -half), dark);
        UiBuild.Add<UiImage>(lens, "tint", e => { e.Stretch(); e.Sprite = GameIcons.Circle; e.Color = new Color(0.55f, 0.75f, 0.85f, 0.06f); e.RaycastTarget = false; });
        UiBuild.Add<UiImage>(lens, "mask", e => { e.PlaceAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Lens * 1.5f, Lens * 1.5f)); e.Sprite = GameIcons.ScopeMask; e.Color = dark; e.RaycastTarget = false; });
        UiBuild.Add<UiImage>(lens, "reticle", e => { e.Stretch(); e.Sprite = GameIcons.ScopeReticle; e.Color = new Color(0.02f, 0.02f, 0.02f, 0.92f); e.RaycastTarget = false; });
        root.Object.SetActive(false);
        return root.Object;
    }

    private static void Add(UiElement parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Color color) =>
        UiBuild.Add<UiImage>(parent, name, e => { e.Place(min, max, pivot, Vector2.Zero, size); e.Color = color; e.RaycastTarget = false; });
}
