using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Gameplay;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Cast;

/// <summary>The templates the kill rules copy at a hit: the blood splash and the two kill popups.</summary>
public static class EffectTemplates
{
    public static SceneObject Blood(Scene scene, Node parent)
    {
        SceneObject o = scene.CreateObject("blood", parent);
        o.AddComponent<ParticleSystem>(p => { p.Effect = ParticleEffect.Splatter(); p.PlayOnEnable = true; p.DestroyWhenDone = true; });
        o.SetActive(false);
        return o;
    }

    /// <summary>A floating text that rises and is gone after 1.6 s (the rising behaviour does both).</summary>
    public static SceneObject Popup(Scene scene, Node parent, string name, string text, Color color)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.AddComponent<WorldText>(t => { t.Text = text; t.Color = color; t.Size = 0.45f; t.MaxScreenHeight = 0.065f; t.Life = 1.6f; t.RiseVelocity = Vector3.Zero; });
        o.AddComponent<body>();
        o.SetActive(false);
        return o;
    }
}
