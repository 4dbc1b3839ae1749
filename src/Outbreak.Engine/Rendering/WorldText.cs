using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A short text floating in the world that always faces the camera (a score popping up). It can
/// rise and fade over a life time and then remove its object; a life of 0 keeps it for good.
/// </summary>
public sealed class WorldText : Component
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Letter height in metres; the text shrinks with distance like the world around it.</summary>
    public float Size = 0.4f;
    public float Life;
    public Vector3 RiseVelocity = new(0f, 1f, 0f);
    /// <summary>Keep a readable size however far away the text is (pixels).</summary>
    public float MinPixelHeight = 14f;
    /// <summary>Never taller than this share of the window's height, however near it is.</summary>
    public float MaxScreenHeight = 1f / 6f;

    /// <summary>The letter height in pixels for a text whose natural size up close would be naturalPx.</summary>
    public float PixelHeight(float naturalPx, int windowHeight) =>
        Math.Clamp(naturalPx, MinPixelHeight, MathF.Max(MinPixelHeight, MaxScreenHeight * windowHeight));

    public float Age { get; private set; }

    /// <summary>1 while fresh, falling to 0 over the last third of its life.</summary>
    public float Opacity => Life <= 0f ? 1f : MathUtil.Clamp01((Life - Age) / (Life * 0.33f));

    /// <summary>Makes a popup that rises for life seconds and goes.</summary>
    public static WorldText Popup(Scene scene, string text, Vector3 position, Color color, float life = 1.2f, float size = 0.4f)
    {
        SceneObject obj = scene.CreateObject("popup", position);
        return obj.AddComponent<WorldText>(t => { t.Text = text; t.Color = color; t.Life = life; t.Size = size; });
    }

    protected override void OnEnabled() => Engine.Render.Add(this);

    protected override void OnDisabled() => Engine.Render.Remove(this);

    protected override void Update()
    {
        if (Life <= 0f) return;
        float dt = Clock.DeltaTime;
        Age += dt;
        Node.Position += RiseVelocity * dt;
        if (Age >= Life) Destroy(Object);
    }
}
