using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// How a frozen zombie looks: every part of its body drawn toward a pale icy blue, lighter on
/// top as if rimed with frost, so the player sees at a glance which ones the freeze holds.
/// </summary>
public static class FrostLook
{
    public static readonly Color Ice = new(0.62f, 0.84f, 1f, 1f);
    /// <summary>How much of a part's own colour gives way to the ice.</summary>
    public const float Share = 0.6f;

    public static void Cover(SceneObject zombie)
    {
        if (zombie.GetComponent<Rig>() is not { } rig) return;
        IReadOnlyList<MeshRenderer> parts = rig.PartRenderers;
        for (int i = 0; i < parts.Count; i++)
        {
            MeshRenderer r = parts[i];
            // The head and shoulders catch the most frost.
            float share = Share + (r.Node.Position.Y - zombie.Node.Position.Y > 1.2f ? 0.15f : 0f);
            Color c = r.Tint;
            r.Tint = new Color(c.R + (Ice.R - c.R) * share, c.G + (Ice.G - c.G) * share, c.B + (Ice.B - c.B) * share, c.A);
        }
    }
}
