using System.Collections.Frozen;

namespace Outbreak.Engine.Ui;

/// <summary>
/// Every picture an image can show, drawn with shapes (no image files), by name. The library is
/// born with the stock widget icons of <see cref="UiSprites"/>; a game adds its own pictures once
/// with <see cref="Add"/>. Pictures never change after they are added, so every engine shares them.
/// </summary>
public static class SpriteLibrary
{
    private static readonly object Gate = new();
    private static volatile FrozenDictionary<string, Sprite> _all = Stock().ToFrozenDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The sprite with that name, or null (an image then draws a plain rectangle).</summary>
    public static Sprite? Get(string name) => name.Length > 0 && _all.TryGetValue(name, out Sprite? s) ? s : null;

    public static IEnumerable<string> Names => _all.Keys;

    /// <summary>
    /// Adds pictures under their names. A name already taken by another picture is refused
    /// (an icon must not change under a screen that shows it); adding the same picture again does nothing.
    /// </summary>
    public static void Add(IEnumerable<Sprite> sprites)
    {
        lock (Gate)
        {
            var next = new Dictionary<string, Sprite>(_all, StringComparer.Ordinal);
            foreach (Sprite s in sprites)
            {
                if (next.TryGetValue(s.Name, out Sprite? held) && !ReferenceEquals(held, s))
                    throw new InvalidOperationException($"sprite '{s.Name}' is already drawn by another picture");
                next[s.Name] = s;
            }
            _all = next.ToFrozenDictionary(StringComparer.Ordinal);
        }
    }

    private static IEnumerable<Sprite> Stock()
    {
        yield return new SpriteBuilder(UiSprites.Circle).Circle(0.5f, 0.5f, 0.5f).Build();
        yield return new SpriteBuilder(UiSprites.Ring).Ring(0.5f, 0.5f, 0.4f, 0.5f).Build();
        yield return new SpriteBuilder(UiSprites.Pause).Rect(0.2f, 0.14f, 0.2f, 0.72f, 0.4f).Rect(0.6f, 0.14f, 0.2f, 0.72f, 0.4f).Build();
        yield return new SpriteBuilder(UiSprites.Play).Triangle(0.26f, 0.12f, 0.26f, 0.88f, 0.88f, 0.5f).Build();
        yield return new SpriteBuilder(UiSprites.Home)
            .Triangle(0.5f, 0.08f, 0.04f, 0.5f, 0.96f, 0.5f).Rect(0.67f, 0.14f, 0.11f, 0.26f)
            .Rect(0.18f, 0.46f, 0.64f, 0.46f).Rect(0.41f, 0.62f, 0.18f, 0.3f, 0.3f, 0.3f).Build();
        yield return new SpriteBuilder(UiSprites.Restart).ArcArrow(0.5f, 0.52f, 0.3f, 0.13f, -20f, 245f, 0.2f).Build();
        yield return new SpriteBuilder(UiSprites.Next).Triangle(0.16f, 0.14f, 0.16f, 0.86f, 0.68f, 0.5f).Rect(0.7f, 0.14f, 0.14f, 0.72f, 0.3f).Build();
        yield return new SpriteBuilder(UiSprites.Back).Triangle(0.1f, 0.5f, 0.5f, 0.14f, 0.5f, 0.86f).Rect(0.46f, 0.38f, 0.44f, 0.24f, 0.3f).Build();
        yield return new SpriteBuilder(UiSprites.Forward).Triangle(0.9f, 0.5f, 0.5f, 0.14f, 0.5f, 0.86f).Rect(0.1f, 0.38f, 0.44f, 0.24f, 0.3f).Build();
        yield return new SpriteBuilder(UiSprites.Close).Line(0.18f, 0.18f, 0.82f, 0.82f, 0.17f).Line(0.82f, 0.18f, 0.18f, 0.82f, 0.17f).Build();
        yield return new SpriteBuilder(UiSprites.Check).Line(0.12f, 0.52f, 0.4f, 0.8f, 0.17f).Line(0.36f, 0.8f, 0.9f, 0.22f, 0.17f).Build();
        yield return new SpriteBuilder(UiSprites.Heart)
            .Circle(0.3f, 0.35f, 0.23f).Circle(0.7f, 0.35f, 0.23f).Polygon(1f, 0.075f, 0.42f, 0.925f, 0.42f, 0.5f, 0.92f)
            .Circle(0.26f, 0.28f, 0.07f, 1.35f).Build();
        yield return new SpriteBuilder(UiSprites.Lock)
            .Ring(0.5f, 0.42f, 0.16f, 0.26f, 180f, 360f).Rect(0.24f, 0.41f, 0.1f, 0.1f).Rect(0.66f, 0.41f, 0.1f, 0.1f)
            .Rect(0.14f, 0.46f, 0.72f, 0.48f, 0.25f)
            .Circle(0.5f, 0.64f, 0.075f, 0.25f).Rect(0.47f, 0.66f, 0.06f, 0.15f, 0f, 0.25f).Build();
        yield return new SpriteBuilder(UiSprites.Star).Star(0.5f, 0.53f, 0.49f, 0.21f).Build();
        yield return Speaker(UiSprites.SoundOn)
            .Ring(0.48f, 0.5f, 0.16f, 0.23f, -50f, 50f).Ring(0.48f, 0.5f, 0.31f, 0.38f, -50f, 50f).Build();
        yield return Speaker(UiSprites.SoundOff)
            .Line(0.62f, 0.36f, 0.9f, 0.64f, 0.09f).Line(0.9f, 0.36f, 0.62f, 0.64f, 0.09f).Build();
        yield return new SpriteBuilder(UiSprites.Clock)
            .Ring(0.5f, 0.5f, 0.36f, 0.46f).Line(0.5f, 0.5f, 0.5f, 0.24f, 0.08f).Line(0.5f, 0.5f, 0.68f, 0.6f, 0.08f).Circle(0.5f, 0.5f, 0.06f).Build();
        var gear = new SpriteBuilder(UiSprites.Gear);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            gear.Line(0.5f + MathF.Cos(a) * 0.28f, 0.5f + MathF.Sin(a) * 0.28f, 0.5f + MathF.Cos(a) * 0.41f, 0.5f + MathF.Sin(a) * 0.41f, 0.15f);
        }
        yield return gear.Ring(0.5f, 0.5f, 0.14f, 0.36f).Build();
        yield return new SpriteBuilder(UiSprites.Power).Ring(0.5f, 0.55f, 0.27f, 0.38f, -55f, 235f).Rect(0.445f, 0.06f, 0.11f, 0.46f, 1f).Build();
        yield return new SpriteBuilder(UiSprites.Info).Ring(0.5f, 0.5f, 0.38f, 0.48f).Circle(0.5f, 0.29f, 0.075f).Rect(0.44f, 0.42f, 0.12f, 0.36f, 0.4f).Build();
    }

    /// <summary>
    /// Returns the builder unbuilt, so that each sound icon can add its own marks and then call
    /// Build. Each call makes a new builder, which keeps one icon's marks out of the other.
    /// </summary>
    private static SpriteBuilder Speaker(string name) => new SpriteBuilder(name)
        .Rect(0.08f, 0.36f, 0.18f, 0.28f, 0.2f).Polygon(1f, 0.24f, 0.36f, 0.5f, 0.14f, 0.5f, 0.86f, 0.24f, 0.64f);
}
