using Outbreak.Engine.Ui;
using Outbreak.Game.Core;

namespace Outbreak.Game.Ui;

/// <summary>
/// The drawings of the game's own icons (guns, coin, skull, the crosshair and its marks, the scope,
/// the menu's pictures), added to the engine's sprite library the moment the game's code loads.
/// </summary>
public static class GameIconSet
{
    /// <summary>
    /// Runs before any of the game's code does, so every screen the game builds finds its icons,
    /// whether the game's start-up ran or a test, a bench or a preview built the screen directly.
    /// </summary>
#pragma warning disable CA2255 // the game's pictures must be in the library before any of its screens is drawn
    [System.Runtime.CompilerServices.ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToLibrary() => SpriteLibrary.Add(Pictures());

    /// <summary>Every picture of the set; each call draws them afresh.</summary>
    public static IEnumerable<Sprite> Pictures()
    {
        // Guns face right; the darker tones pick out the moving and wooden parts.
        yield return new SpriteBuilder(GameIcons.Pistol, 2f, 1.4f)
            .Rect(0.1f, 0.14f, 1.8f, 0.38f, 0.2f).Rect(1.72f, 0.05f, 0.1f, 0.1f).Rect(0.2f, 0.06f, 0.12f, 0.1f)
            .Rect(0.3f, 0.22f, 1.3f, 0.08f, 0f, 0.6f)
            .Rect(0.3f, 0.5f, 1.3f, 0.16f)
            .Polygon(1f, 0.22f, 0.55f, 0.78f, 0.55f, 0.64f, 1.32f, 0.1f, 1.26f)
            .Rect(0.3f, 0.75f, 0.32f, 0.4f, 0.3f, 0.65f)
            .Ring(0.98f, 0.64f, 0.1f, 0.17f, 0f, 180f).Line(0.95f, 0.64f, 0.9f, 0.8f, 0.06f).Build();
        yield return new SpriteBuilder(GameIcons.Shotgun, 4f, 1f)
            .Rect(1.3f, 0.24f, 2.65f, 0.14f).Rect(1.3f, 0.4f, 2.2f, 0.11f, 0f, 0.75f)
            .Rect(2.25f, 0.36f, 0.9f, 0.22f, 0.5f, 0.6f)
            .Rect(0.95f, 0.2f, 0.62f, 0.4f, 0.15f)
            .Polygon(0.6f, 1.0f, 0.28f, 1.0f, 0.6f, 0.22f, 0.92f, 0.02f, 0.9f, 0.02f, 0.46f)
            .Ring(1.2f, 0.6f, 0.07f, 0.13f, 0f, 180f).Build();
        yield return new SpriteBuilder(GameIcons.Mp5, 3f, 1.4f)
            .Rect(0.7f, 0.2f, 1.6f, 0.36f, 0.3f).Rect(0.85f, 0.08f, 0.22f, 0.14f, 0.3f)
            .Rect(1.72f, 0.26f, 0.62f, 0.32f, 0.4f, 0.7f).Rect(2.3f, 0.32f, 0.5f, 0.12f)
            .Polygon(1f, 1.42f, 0.5f, 1.68f, 0.5f, 1.86f, 1.22f, 1.62f, 1.3f)
            .Polygon(1f, 0.84f, 0.5f, 1.12f, 0.5f, 1.02f, 1.12f, 0.76f, 1.06f)
            .Line(0.72f, 0.3f, 0.1f, 0.32f, 0.08f, 0.7f).Line(0.72f, 0.48f, 0.1f, 0.5f, 0.07f, 0.7f)
            .Rect(0.02f, 0.22f, 0.12f, 0.42f, 0.4f).Build();
        yield return new SpriteBuilder(GameIcons.M4, 3.4f, 1.4f)
            .Rect(1.0f, 0.3f, 1.15f, 0.34f, 0.1f).Rect(1.05f, 0.17f, 0.82f, 0.1f, 0f, 0.7f)
            .Rect(2.1f, 0.3f, 0.8f, 0.28f, 0.3f, 0.8f).Rect(2.9f, 0.38f, 0.46f, 0.1f)
            .Triangle(2.72f, 0.3f, 2.82f, 0.1f, 2.86f, 0.3f)
            .Polygon(1f, 1.55f, 0.62f, 1.8f, 0.62f, 1.92f, 1.22f, 1.66f, 1.24f)
            .Polygon(1f, 1.08f, 0.62f, 1.32f, 0.62f, 1.22f, 1.12f, 0.98f, 1.06f)
            .Rect(0.45f, 0.36f, 0.6f, 0.14f, 0f, 0.7f)
            .Polygon(1f, 0.04f, 0.26f, 0.52f, 0.3f, 0.52f, 0.62f, 0.04f, 0.82f).Build();
        yield return new SpriteBuilder(GameIcons.Ak47, 3.4f, 1.5f)
            .Rect(1.0f, 0.3f, 1.12f, 0.34f, 0.1f).Rect(2.0f, 0.22f, 0.82f, 0.09f)
            .Rect(2.1f, 0.32f, 0.72f, 0.26f, 0.4f, 0.6f).Rect(2.8f, 0.38f, 0.56f, 0.09f).Rect(3.16f, 0.24f, 0.06f, 0.16f)
            .Polygon(1f, 1.55f, 0.62f, 1.84f, 0.62f, 1.98f, 1.0f, 2.16f, 1.34f, 1.9f, 1.46f, 1.72f, 1.08f)
            .Polygon(1f, 1.08f, 0.62f, 1.32f, 0.62f, 1.22f, 1.12f, 0.98f, 1.06f)
            .Polygon(0.6f, 0.04f, 0.36f, 1.02f, 0.32f, 1.02f, 0.62f, 0.04f, 0.98f).Build();
        yield return new SpriteBuilder(GameIcons.Sniper, 4.4f, 1.3f)
            .Rect(2.2f, 0.42f, 2.16f, 0.09f).Rect(4.2f, 0.38f, 0.16f, 0.17f, 0.2f)
            .Rect(1.1f, 0.36f, 1.24f, 0.28f, 0.15f)
            .Rect(1.32f, 0.13f, 0.92f, 0.14f, 0.5f, 0.7f).Rect(2.16f, 0.06f, 0.24f, 0.26f, 0.3f).Rect(1.2f, 0.09f, 0.16f, 0.22f, 0.3f)
            .Rect(1.52f, 0.26f, 0.08f, 0.12f).Rect(2.0f, 0.26f, 0.08f, 0.12f)
            .Polygon(0.65f, 0.04f, 0.3f, 1.15f, 0.38f, 1.15f, 0.64f, 0.62f, 0.7f, 0.46f, 0.96f, 0.04f, 0.96f)
            .Circle(1.34f, 0.62f, 0.07f, 0.6f)
            .Line(2.9f, 0.5f, 2.7f, 1.2f, 0.05f).Line(2.96f, 0.5f, 3.16f, 1.2f, 0.05f).Build();

        yield return new SpriteBuilder(GameIcons.Coin)
            .Circle(0.5f, 0.5f, 0.47f, 0.75f).Circle(0.5f, 0.47f, 0.44f).Ring(0.5f, 0.47f, 0.31f, 0.36f, 0f, 360f, 0.78f)
            .Star(0.5f, 0.48f, 0.2f, 0.09f, 5, 0.78f).Build();
        yield return new SpriteBuilder(GameIcons.Skull)
            .Circle(0.5f, 0.42f, 0.37f).Rect(0.29f, 0.56f, 0.42f, 0.36f, 0.4f)
            .Circle(0.35f, 0.45f, 0.11f, 0.12f).Circle(0.65f, 0.45f, 0.11f, 0.12f)
            .Triangle(0.5f, 0.57f, 0.44f, 0.68f, 0.56f, 0.68f, 0.12f)
            .Rect(0.4f, 0.78f, 0.04f, 0.14f, 0f, 0.12f).Rect(0.48f, 0.78f, 0.04f, 0.14f, 0f, 0.12f).Rect(0.56f, 0.78f, 0.04f, 0.14f, 0f, 0.12f).Build();
        yield return new SpriteBuilder(GameIcons.Crosshair)
            .Ring(0.5f, 0.5f, 0.27f, 0.31f)
            .Rect(0.48f, 0.02f, 0.04f, 0.28f).Rect(0.48f, 0.7f, 0.04f, 0.28f).Rect(0.02f, 0.48f, 0.28f, 0.04f).Rect(0.7f, 0.48f, 0.28f, 0.04f)
            .Circle(0.5f, 0.5f, 0.035f).Build();
        // Four ticks round an open middle, so the crosshair's dot still shows through.
        yield return new SpriteBuilder(GameIcons.HitMarker)
            .Line(0.08f, 0.08f, 0.36f, 0.36f, 0.11f).Line(0.92f, 0.08f, 0.64f, 0.36f, 0.11f)
            .Line(0.08f, 0.92f, 0.36f, 0.64f, 0.11f).Line(0.92f, 0.92f, 0.64f, 0.64f, 0.11f).Build();
        for (int i = 0; i < 8; i++)
        {
            float mid = i * 45f - 90f; // sector 0 points up the screen
            yield return new SpriteBuilder(GameIcons.Threat(i)).Ring(0.5f, 0.5f, 0.4f, 0.5f, mid - 24f, mid + 24f).Build();
        }
        yield return new SpriteBuilder(GameIcons.Video, 1.3f, 1f)
            .Rect(0.05f, 0.15f, 0.9f, 0.7f, 0.3f).Polygon(1f, 0.95f, 0.42f, 1.25f, 0.22f, 1.25f, 0.78f, 0.95f, 0.58f)
            .Triangle(0.38f, 0.32f, 0.38f, 0.68f, 0.66f, 0.5f, 0.2f).Build();
        var flake = new SpriteBuilder(GameIcons.Snowflake);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f + MathF.PI / 2f;
            float dx = MathF.Cos(a) * 0.44f, dy = MathF.Sin(a) * 0.44f;
            flake.Line(0.5f - dx, 0.5f - dy, 0.5f + dx, 0.5f + dy, 0.08f);
        }
        yield return flake.Circle(0.5f, 0.5f, 0.12f).Ring(0.5f, 0.5f, 0.24f, 0.3f, 0f, 360f, 1f).Build();
        yield return new SpriteBuilder(GameIcons.Run)
            .Polygon(1f, 0.1f, 0.18f, 0.3f, 0.18f, 0.62f, 0.5f, 0.3f, 0.82f, 0.1f, 0.82f, 0.42f, 0.5f)
            .Polygon(1f, 0.42f, 0.18f, 0.62f, 0.18f, 0.94f, 0.5f, 0.62f, 0.82f, 0.42f, 0.82f, 0.74f, 0.5f).Build();
        yield return new SpriteBuilder(GameIcons.Jump)
            .Polygon(1f, 0.5f, 0.1f, 0.9f, 0.5f, 0.9f, 0.7f, 0.5f, 0.32f, 0.1f, 0.7f, 0.1f, 0.5f)
            .Rect(0.2f, 0.78f, 0.6f, 0.12f, 0.5f).Build();
        yield return new SpriteBuilder(GameIcons.Hand)
            .Rect(0.22f, 0.42f, 0.6f, 0.5f, 0.5f)
            .Rect(0.24f, 0.22f, 0.13f, 0.36f, 1f).Rect(0.38f, 0.08f, 0.13f, 0.44f, 1f).Rect(0.52f, 0.1f, 0.13f, 0.42f, 1f).Rect(0.66f, 0.2f, 0.12f, 0.34f, 1f)
            .Polygon(1f, 0.08f, 0.52f, 0.2f, 0.44f, 0.36f, 0.62f, 0.3f, 0.74f).Build();
        yield return new SpriteBuilder(GameIcons.Bullet, 0.5f, 1f)
            .Rect(0.1f, 0.4f, 0.3f, 0.5f, 0.1f, 0.8f).Circle(0.25f, 0.4f, 0.15f).Triangle(0.1f, 0.4f, 0.25f, 0.08f, 0.4f, 0.4f)
            .Rect(0.08f, 0.88f, 0.34f, 0.08f, 0f, 0.6f).Build();
        yield return new SpriteBuilder(GameIcons.Cart)
            .Polygon(1f, 0.2f, 0.26f, 0.94f, 0.26f, 0.83f, 0.62f, 0.31f, 0.62f)
            .Line(0.04f, 0.14f, 0.18f, 0.14f, 0.08f).Line(0.16f, 0.14f, 0.3f, 0.64f, 0.08f).Line(0.3f, 0.7f, 0.84f, 0.7f, 0.06f)
            .Circle(0.36f, 0.84f, 0.085f).Circle(0.76f, 0.84f, 0.085f).Build();
        yield return new SpriteBuilder(GameIcons.Flag)
            .Rect(0.16f, 0.06f, 0.08f, 0.9f, 1f)
            .Polygon(1f, 0.24f, 0.1f, 0.5f, 0.16f, 0.88f, 0.1f, 0.88f, 0.48f, 0.52f, 0.54f, 0.24f, 0.48f).Build();
        yield return new SpriteBuilder(GameIcons.ScopeMask, 1.5f, 1.5f).Ring(0.75f, 0.75f, 0.5f, 0.75f).Build();
        var reticle = new SpriteBuilder(GameIcons.ScopeReticle)
            .Ring(0.5f, 0.5f, 0.485f, 0.5f, 0f, 360f, 0.6f)
            .Line(0.02f, 0.5f, 0.98f, 0.5f, 0.004f).Line(0.5f, 0.02f, 0.5f, 0.98f, 0.004f)
            .Line(0.02f, 0.5f, 0.3f, 0.5f, 0.016f).Line(0.7f, 0.5f, 0.98f, 0.5f, 0.016f).Line(0.5f, 0.7f, 0.5f, 0.98f, 0.016f)
            .Circle(0.5f, 0.5f, 0.006f);
        for (int i = 1; i <= 4; i++)
        {
            float d = i * 0.045f;
            reticle.Circle(0.5f - d, 0.5f, 0.005f).Circle(0.5f + d, 0.5f, 0.005f).Circle(0.5f, 0.5f + d, 0.005f).Circle(0.5f, 0.5f - d, 0.005f);
        }
        yield return reticle.Build();
        yield return new SpriteBuilder(GameIcons.Machete, 3f, 1f)
            .Polygon(1f, 1.05f, 0.3f, 2.7f, 0.22f, 2.95f, 0.42f, 2.75f, 0.62f, 1.05f, 0.62f)
            .Rect(0.15f, 0.33f, 0.9f, 0.26f, 0.5f, 0.55f).Rect(0.95f, 0.22f, 0.12f, 0.5f, 0.3f, 0.7f).Build();
        yield return new SpriteBuilder(GameIcons.Grenade)
            .Circle(0.48f, 0.6f, 0.34f).Rect(0.36f, 0.14f, 0.24f, 0.16f, 0.3f, 0.8f)
            .Line(0.6f, 0.2f, 0.86f, 0.42f, 0.08f, 0.8f).Ring(0.3f, 0.18f, 0.06f, 0.11f, 0f, 360f, 0.8f)
            .Line(0.2f, 0.6f, 0.76f, 0.6f, 0.04f, 0.7f).Line(0.48f, 0.3f, 0.48f, 0.92f, 0.04f, 0.7f).Build();
        var hole = new SpriteBuilder(GameIcons.BulletHole);
        float[] cracks = { 0.46f, 0.3f, 0.42f, 0.36f, 0.48f, 0.28f, 0.4f };
        for (int i = 0; i < cracks.Length; i++)
        {
            float a = i * 2f * MathF.PI / cracks.Length + 0.35f * (i % 3);
            hole.Line(0.5f, 0.5f, 0.5f + MathF.Cos(a) * cracks[i], 0.5f + MathF.Sin(a) * cracks[i], 0.03f, 0.85f);
        }
        yield return hole.Ring(0.5f, 0.5f, 0.16f, 0.26f, 0f, 360f, 0.7f).Ring(0.5f, 0.5f, 0.09f, 0.16f, 0f, 360f, 0.45f).Circle(0.5f, 0.5f, 0.1f, 0.12f).Build();
    }
}
