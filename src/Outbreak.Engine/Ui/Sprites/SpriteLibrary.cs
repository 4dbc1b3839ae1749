/*
 * Draws each icon as a chain of SpriteBuilder calls and keeps the results in a frozen table looked
 * up by name. The table's static initializer runs the Build iterator to its end once, when the
 * class is first used; after that Get and Names only read. Coordinates are in each sprite's own
 * box, 1 x 1 unless the builder is given another size, with y growing downward. Shapes are listed
 * from back to front: a darker or lighter detail follows the body it sits on, so reordering a
 * chain can change the picture.
 */
using System.Collections.Frozen;

namespace Outbreak.Engine.Ui;

/// <summary>
/// The game's icon set, drawn with shapes (no image files): interface icons, the six gun
/// silhouettes, coin, heart, skull, lock, star, sound on/off and the crosshair. Built once and
/// never changed, so every engine shares it.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>
    /// The names are the keys, so each sprite needs one of its own; ordinal comparison makes
    /// lookups case-sensitive.
    /// </summary>
    private static readonly FrozenDictionary<string, Sprite> All = Build().ToFrozenDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The sprite with that name, or null (an image then draws a plain rectangle).</summary>
    public static Sprite? Get(string name) => name.Length > 0 && All.TryGetValue(name, out Sprite? s) ? s : null;

    /// <summary>
    /// Includes the eight threat arcs. The order is the table's, not necessarily that of Build.
    /// </summary>
    public static IEnumerable<string> Names => All.Keys;

    /// <summary>
    /// A lazy iterator: nothing is built until the table enumerates it. A new icon needs a name in
    /// UiSprites and a yield here.
    /// </summary>
    private static IEnumerable<Sprite> Build()
    {
        yield return new SpriteBuilder(UiSprites.Circle).Circle(0.5f, 0.5f, 0.5f).Build();
        yield return new SpriteBuilder(UiSprites.Ring).Ring(0.5f, 0.5f, 0.4f, 0.5f).Build();
        yield return new SpriteBuilder(UiSprites.Pause).Rect(0.2f, 0.14f, 0.2f, 0.72f, 0.4f).Rect(0.6f, 0.14f, 0.2f, 0.72f, 0.4f).Build();
        yield return new SpriteBuilder(UiSprites.Play).Triangle(0.26f, 0.12f, 0.26f, 0.88f, 0.88f, 0.5f).Build();
        // The chimney's foot at y 0.4 lies below the roof's slope, so no gap shows beside it. The
        // dark door ends at 0.92, level with the wall's bottom.
        yield return new SpriteBuilder(UiSprites.Home)
            .Triangle(0.5f, 0.08f, 0.04f, 0.5f, 0.96f, 0.5f).Rect(0.67f, 0.14f, 0.11f, 0.26f)
            .Rect(0.18f, 0.46f, 0.64f, 0.46f).Rect(0.41f, 0.62f, 0.18f, 0.3f, 0.3f, 0.3f).Build();
        // The arc sweeps 265°, from -20° to 245°, and leaves a 95° gap for the arrowhead, which
        // reaches about 34° into it.
        yield return new SpriteBuilder(UiSprites.Restart).ArcArrow(0.5f, 0.52f, 0.3f, 0.13f, -20f, 245f, 0.2f).Build();
        yield return new SpriteBuilder(UiSprites.Next).Triangle(0.16f, 0.14f, 0.16f, 0.86f, 0.68f, 0.5f).Rect(0.7f, 0.14f, 0.14f, 0.72f, 0.3f).Build();
        // The shaft starts at x 0.46, just inside the head's base at 0.5, so the two join without
        // a seam. The forward icon below is its mirror image in x; change both together.
        yield return new SpriteBuilder(UiSprites.Back).Triangle(0.1f, 0.5f, 0.5f, 0.14f, 0.5f, 0.86f).Rect(0.46f, 0.38f, 0.44f, 0.24f, 0.3f).Build();
        yield return new SpriteBuilder(UiSprites.Forward).Triangle(0.9f, 0.5f, 0.5f, 0.14f, 0.5f, 0.86f).Rect(0.1f, 0.38f, 0.44f, 0.24f, 0.3f).Build();
        yield return new SpriteBuilder(UiSprites.Close).Line(0.18f, 0.18f, 0.82f, 0.82f, 0.17f).Line(0.82f, 0.18f, 0.18f, 0.82f, 0.17f).Build();
        // The second stroke starts at x 0.36, a little before the first ends at 0.4, which fills
        // the corner where they meet.
        yield return new SpriteBuilder(UiSprites.Check).Line(0.12f, 0.52f, 0.4f, 0.8f, 0.17f).Line(0.36f, 0.8f, 0.9f, 0.22f, 0.17f).Build();

        // Guns face right; the darker tones pick out the moving and wooden parts.
        yield return new SpriteBuilder(UiSprites.Pistol, 2f, 1.4f)
            .Rect(0.1f, 0.14f, 1.8f, 0.38f, 0.2f).Rect(1.72f, 0.05f, 0.1f, 0.1f).Rect(0.2f, 0.06f, 0.12f, 0.1f)
            .Rect(0.3f, 0.22f, 1.3f, 0.08f, 0f, 0.6f)
            .Rect(0.3f, 0.5f, 1.3f, 0.16f)
            .Polygon(1f, 0.22f, 0.55f, 0.78f, 0.55f, 0.64f, 1.32f, 0.1f, 1.26f)
            .Rect(0.3f, 0.75f, 0.32f, 0.4f, 0.3f, 0.65f)
            .Ring(0.98f, 0.64f, 0.1f, 0.17f, 0f, 180f).Line(0.95f, 0.64f, 0.9f, 0.8f, 0.06f).Build();
        // The wide box keeps the gun's proportions: fitted into a 200 x 100 rectangle the scale is
        // min(50, 100) = 50, so it covers 200 x 50, centred. A ring from 0° to 180° is its lower
        // half, here the trigger guard.
        yield return new SpriteBuilder(UiSprites.Shotgun, 4f, 1f)
            .Rect(1.3f, 0.24f, 2.65f, 0.14f).Rect(1.3f, 0.4f, 2.2f, 0.11f, 0f, 0.75f)
            .Rect(2.25f, 0.36f, 0.9f, 0.22f, 0.5f, 0.6f)
            .Rect(0.95f, 0.2f, 0.62f, 0.4f, 0.15f)
            .Polygon(0.6f, 1.0f, 0.28f, 1.0f, 0.6f, 0.22f, 0.92f, 0.02f, 0.9f, 0.02f, 0.46f)
            .Ring(1.2f, 0.6f, 0.07f, 0.13f, 0f, 180f).Build();
        // The two thin struts end at x 0.1, inside the end plate that spans 0.02 to 0.14.
        yield return new SpriteBuilder(UiSprites.Mp5, 3f, 1.4f)
            .Rect(0.7f, 0.2f, 1.6f, 0.36f, 0.3f).Rect(0.85f, 0.08f, 0.22f, 0.14f, 0.3f)
            .Rect(1.72f, 0.26f, 0.62f, 0.32f, 0.4f, 0.7f).Rect(2.3f, 0.32f, 0.5f, 0.12f)
            .Polygon(1f, 1.42f, 0.5f, 1.68f, 0.5f, 1.86f, 1.22f, 1.62f, 1.3f)
            .Polygon(1f, 0.84f, 0.5f, 1.12f, 0.5f, 1.02f, 1.12f, 0.76f, 1.06f)
            .Line(0.72f, 0.3f, 0.1f, 0.32f, 0.08f, 0.7f).Line(0.72f, 0.48f, 0.1f, 0.5f, 0.07f, 0.7f)
            .Rect(0.02f, 0.22f, 0.12f, 0.42f, 0.4f).Build();
        yield return new SpriteBuilder(UiSprites.M4, 3.4f, 1.4f)
            .Rect(1.0f, 0.3f, 1.15f, 0.34f, 0.1f).Rect(1.05f, 0.17f, 0.82f, 0.1f, 0f, 0.7f)
            .Rect(2.1f, 0.3f, 0.8f, 0.28f, 0.3f, 0.8f).Rect(2.9f, 0.38f, 0.46f, 0.1f)
            .Triangle(2.72f, 0.3f, 2.82f, 0.1f, 2.86f, 0.3f)
            .Polygon(1f, 1.55f, 0.62f, 1.8f, 0.62f, 1.92f, 1.22f, 1.66f, 1.24f)
            .Polygon(1f, 1.08f, 0.62f, 1.32f, 0.62f, 1.22f, 1.12f, 0.98f, 1.06f)
            .Rect(0.45f, 0.36f, 0.6f, 0.14f, 0f, 0.7f)
            .Polygon(1f, 0.04f, 0.26f, 0.52f, 0.3f, 0.52f, 0.62f, 0.04f, 0.82f).Build();
        // Six corners give this magazine its bend; the straight ones above use four.
        yield return new SpriteBuilder(UiSprites.Ak47, 3.4f, 1.5f)
            .Rect(1.0f, 0.3f, 1.12f, 0.34f, 0.1f).Rect(2.0f, 0.22f, 0.82f, 0.09f)
            .Rect(2.1f, 0.32f, 0.72f, 0.26f, 0.4f, 0.6f).Rect(2.8f, 0.38f, 0.56f, 0.09f).Rect(3.16f, 0.24f, 0.06f, 0.16f)
            .Polygon(1f, 1.55f, 0.62f, 1.84f, 0.62f, 1.98f, 1.0f, 2.16f, 1.34f, 1.9f, 1.46f, 1.72f, 1.08f)
            .Polygon(1f, 1.08f, 0.62f, 1.32f, 0.62f, 1.22f, 1.12f, 0.98f, 1.06f)
            .Polygon(0.6f, 0.04f, 0.36f, 1.02f, 0.32f, 1.02f, 0.62f, 0.04f, 0.98f).Build();
        yield return new SpriteBuilder(UiSprites.Sniper, 4.4f, 1.3f)
            .Rect(2.2f, 0.42f, 2.16f, 0.09f).Rect(4.2f, 0.38f, 0.16f, 0.17f, 0.2f)
            .Rect(1.1f, 0.36f, 1.24f, 0.28f, 0.15f)
            .Rect(1.32f, 0.13f, 0.92f, 0.14f, 0.5f, 0.7f).Rect(2.16f, 0.06f, 0.24f, 0.26f, 0.3f).Rect(1.2f, 0.09f, 0.16f, 0.22f, 0.3f)
            .Rect(1.52f, 0.26f, 0.08f, 0.12f).Rect(2.0f, 0.26f, 0.08f, 0.12f)
            .Polygon(0.65f, 0.04f, 0.3f, 1.15f, 0.38f, 1.15f, 0.64f, 0.62f, 0.7f, 0.46f, 0.96f, 0.04f, 0.96f)
            .Circle(1.34f, 0.62f, 0.07f, 0.6f)
            .Line(2.9f, 0.5f, 2.7f, 1.2f, 0.05f).Line(2.96f, 0.5f, 3.16f, 1.2f, 0.05f).Build();

        // Both discs have their top at y 0.03, but the darker one reaches 0.97 and the bright one
        // 0.91, so a rim shows along the bottom like the coin's edge.
        yield return new SpriteBuilder(UiSprites.Coin)
            .Circle(0.5f, 0.5f, 0.47f, 0.75f).Circle(0.5f, 0.47f, 0.44f).Ring(0.5f, 0.47f, 0.31f, 0.36f, 0f, 360f, 0.78f)
            .Star(0.5f, 0.48f, 0.2f, 0.09f, 5, 0.78f).Build();
        // The two lobes overlap by 0.06 at the middle, and the polygon's upper corners sit almost
        // on their outer edges. The last circle's tone is above 1, for a highlight lighter than
        // the image's colour.
        yield return new SpriteBuilder(UiSprites.Heart)
            .Circle(0.3f, 0.35f, 0.23f).Circle(0.7f, 0.35f, 0.23f).Polygon(1f, 0.075f, 0.42f, 0.925f, 0.42f, 0.5f, 0.92f)
            .Circle(0.26f, 0.28f, 0.07f, 1.35f).Build();
        // The features have tone 0.12 and come after the head and jaw, which would otherwise cover
        // them. The gaps between the teeth end at 0.92, the bottom of the jaw.
        yield return new SpriteBuilder(UiSprites.Skull)
            .Circle(0.5f, 0.42f, 0.37f).Rect(0.29f, 0.56f, 0.42f, 0.36f, 0.4f)
            .Circle(0.35f, 0.45f, 0.11f, 0.12f).Circle(0.65f, 0.45f, 0.11f, 0.12f)
            .Triangle(0.5f, 0.57f, 0.44f, 0.68f, 0.56f, 0.68f, 0.12f)
            .Rect(0.4f, 0.78f, 0.04f, 0.14f, 0f, 0.12f).Rect(0.48f, 0.78f, 0.04f, 0.14f, 0f, 0.12f).Rect(0.56f, 0.78f, 0.04f, 0.14f, 0f, 0.12f).Build();
        // The shackle is the ring's upper half. Its band is 0.1 wide, from x 0.24 to 0.34 on the
        // left, and the two small rectangles carry it at that width down into the body, which
        // starts at y 0.46.
        yield return new SpriteBuilder(UiSprites.Lock)
            .Ring(0.5f, 0.42f, 0.16f, 0.26f, 180f, 360f).Rect(0.24f, 0.41f, 0.1f, 0.1f).Rect(0.66f, 0.41f, 0.1f, 0.1f)
            .Rect(0.14f, 0.46f, 0.72f, 0.48f, 0.25f)
            .Circle(0.5f, 0.64f, 0.075f, 0.25f).Rect(0.47f, 0.66f, 0.06f, 0.15f, 0f, 0.25f).Build();
        // A five-pointed star reaches 0.49 up but only about 0.4 down, so its centre sits below
        // the middle of the box; it then spans y 0.04 to about 0.93.
        yield return new SpriteBuilder(UiSprites.Star).Star(0.5f, 0.53f, 0.49f, 0.21f).Build();
        // Angle 0 points right, so arcs from -50° to 50° open away from the speaker.
        yield return Speaker(UiSprites.SoundOn)
            .Ring(0.48f, 0.5f, 0.16f, 0.23f, -50f, 50f).Ring(0.48f, 0.5f, 0.31f, 0.38f, -50f, 50f).Build();
        yield return Speaker(UiSprites.SoundOff)
            .Line(0.62f, 0.36f, 0.9f, 0.64f, 0.09f).Line(0.9f, 0.36f, 0.62f, 0.64f, 0.09f).Build();
        // The ticks run inward across the ring and stop 0.2 from the centre, leaving clear space
        // around the dot.
        yield return new SpriteBuilder(UiSprites.Crosshair)
            .Ring(0.5f, 0.5f, 0.27f, 0.31f)
            .Rect(0.48f, 0.02f, 0.04f, 0.28f).Rect(0.48f, 0.7f, 0.04f, 0.28f).Rect(0.02f, 0.48f, 0.28f, 0.04f).Rect(0.7f, 0.48f, 0.28f, 0.04f)
            .Circle(0.5f, 0.5f, 0.035f).Build();
        // Four ticks round an open middle, so the crosshair's dot still shows through.
        yield return new SpriteBuilder(UiSprites.HitMarker)
            .Line(0.08f, 0.08f, 0.36f, 0.36f, 0.11f).Line(0.92f, 0.08f, 0.64f, 0.36f, 0.11f)
            .Line(0.08f, 0.92f, 0.36f, 0.64f, 0.11f).Line(0.92f, 0.92f, 0.64f, 0.64f, 0.11f).Build();
        for (int i = 0; i < 8; i++)
        {
            float mid = i * 45f - 90f; // sector 0 points up the screen
            // Each arc is 48° wide on a 45° step, so neighbours overlap by 3° and show no gap when
            // lit together. Sector 0 covers -114° to -66°, sector 1 covers -69° to -21°.
            yield return new SpriteBuilder(UiSprites.Threat(i)).Ring(0.5f, 0.5f, 0.4f, 0.5f, mid - 24f, mid + 24f).Build();
        }
        yield return new SpriteBuilder(UiSprites.Video, 1.3f, 1f)
            .Rect(0.05f, 0.15f, 0.9f, 0.7f, 0.3f).Polygon(1f, 0.95f, 0.42f, 1.25f, 0.22f, 1.25f, 0.78f, 0.95f, 0.58f)
            .Triangle(0.38f, 0.32f, 0.38f, 0.68f, 0.66f, 0.5f, 0.2f).Build();
        var flake = new SpriteBuilder(UiSprites.Snowflake);
        // Each line is a full diameter, so three of them 60° apart make six arms.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f + MathF.PI / 2f;
            float dx = MathF.Cos(a) * 0.44f, dy = MathF.Sin(a) * 0.44f;
            flake.Line(0.5f - dx, 0.5f - dy, 0.5f + dx, 0.5f + dy, 0.08f);
        }
        yield return flake.Circle(0.5f, 0.5f, 0.12f).Ring(0.5f, 0.5f, 0.24f, 0.3f, 0f, 360f, 1f).Build();
        // The second chevron is the first moved 0.32 to the right; keep their corners in step.
        yield return new SpriteBuilder(UiSprites.Run)
            .Polygon(1f, 0.1f, 0.18f, 0.3f, 0.18f, 0.62f, 0.5f, 0.3f, 0.82f, 0.1f, 0.82f, 0.42f, 0.5f)
            .Polygon(1f, 0.42f, 0.18f, 0.62f, 0.18f, 0.94f, 0.5f, 0.62f, 0.82f, 0.42f, 0.82f, 0.74f, 0.5f).Build();
        yield return new SpriteBuilder(UiSprites.Jump)
            .Polygon(1f, 0.5f, 0.1f, 0.9f, 0.5f, 0.9f, 0.7f, 0.5f, 0.32f, 0.1f, 0.7f, 0.1f, 0.5f)
            .Rect(0.2f, 0.78f, 0.6f, 0.12f, 0.5f).Build();
        // The fingers stand 0.01 apart and end between y 0.52 and 0.58, inside the palm that
        // starts at 0.42, so their rounded lower ends don't show.
        yield return new SpriteBuilder(UiSprites.Hand)
            .Rect(0.22f, 0.42f, 0.6f, 0.5f, 0.5f)
            .Rect(0.24f, 0.22f, 0.13f, 0.36f, 1f).Rect(0.38f, 0.08f, 0.13f, 0.44f, 1f).Rect(0.52f, 0.1f, 0.13f, 0.42f, 1f).Rect(0.66f, 0.2f, 0.12f, 0.34f, 1f)
            .Polygon(1f, 0.08f, 0.52f, 0.2f, 0.44f, 0.36f, 0.62f, 0.3f, 0.74f).Build();
        yield return new SpriteBuilder(UiSprites.Bullet, 0.5f, 1f)
            .Rect(0.1f, 0.4f, 0.3f, 0.5f, 0.1f, 0.8f).Circle(0.25f, 0.4f, 0.15f).Triangle(0.1f, 0.4f, 0.25f, 0.08f, 0.4f, 0.4f)
            .Rect(0.08f, 0.88f, 0.34f, 0.08f, 0f, 0.6f).Build();
        // The hands point to twelve and to about four o'clock.
        yield return new SpriteBuilder(UiSprites.Clock)
            .Ring(0.5f, 0.5f, 0.36f, 0.46f).Line(0.5f, 0.5f, 0.5f, 0.24f, 0.08f).Line(0.5f, 0.5f, 0.68f, 0.6f, 0.08f).Circle(0.5f, 0.5f, 0.06f).Build();
        var gear = new SpriteBuilder(UiSprites.Gear);
        // Eight teeth, 45° apart. Each runs from radius 0.28 to 0.41, so it is rooted in the ring
        // added below, whose outer radius is 0.36, and stands 0.05 proud of it.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            gear.Line(0.5f + MathF.Cos(a) * 0.28f, 0.5f + MathF.Sin(a) * 0.28f, 0.5f + MathF.Cos(a) * 0.41f, 0.5f + MathF.Sin(a) * 0.41f, 0.15f);
        }
        yield return gear.Ring(0.5f, 0.5f, 0.14f, 0.36f).Build();
        // The ring sweeps 290° and leaves a 70° gap centred on straight up, where the bar stands.
        yield return new SpriteBuilder(UiSprites.Power).Ring(0.5f, 0.55f, 0.27f, 0.38f, -55f, 235f).Rect(0.445f, 0.06f, 0.11f, 0.46f, 1f).Build();
        yield return new SpriteBuilder(UiSprites.Info).Ring(0.5f, 0.5f, 0.38f, 0.48f).Circle(0.5f, 0.29f, 0.075f).Rect(0.44f, 0.42f, 0.12f, 0.36f, 0.4f).Build();
        yield return new SpriteBuilder(UiSprites.Cart)
            .Polygon(1f, 0.2f, 0.26f, 0.94f, 0.26f, 0.83f, 0.62f, 0.31f, 0.62f)
            .Line(0.04f, 0.14f, 0.18f, 0.14f, 0.08f).Line(0.16f, 0.14f, 0.3f, 0.64f, 0.08f).Line(0.3f, 0.7f, 0.84f, 0.7f, 0.06f)
            .Circle(0.36f, 0.84f, 0.085f).Circle(0.76f, 0.84f, 0.085f).Build();
        yield return new SpriteBuilder(UiSprites.Flag)
            .Rect(0.16f, 0.06f, 0.08f, 0.9f, 1f)
            .Polygon(1f, 0.24f, 0.1f, 0.5f, 0.16f, 0.88f, 0.1f, 0.88f, 0.48f, 0.52f, 0.54f, 0.24f, 0.48f).Build();
        // A corner of the 1 x 1 square round the lens is about 0.71 from the centre, within the
        // ring's outer radius of 0.75. The reticle below has a 1 x 1 box, so the two line up when
        // this one is drawn 1.5 times as large on the same centre.
        yield return new SpriteBuilder(UiSprites.ScopeMask, 1.5f, 1.5f).Ring(0.75f, 0.75f, 0.5f, 0.75f).Build();
        // Hairlines cross the whole view, and thicker posts cover their outer parts on the left,
        // right and bottom, leaving the top thin.
        var reticle = new SpriteBuilder(UiSprites.ScopeReticle)
            .Ring(0.5f, 0.5f, 0.485f, 0.5f, 0f, 360f, 0.6f)
            .Line(0.02f, 0.5f, 0.98f, 0.5f, 0.004f).Line(0.5f, 0.02f, 0.5f, 0.98f, 0.004f)
            .Line(0.02f, 0.5f, 0.3f, 0.5f, 0.016f).Line(0.7f, 0.5f, 0.98f, 0.5f, 0.016f).Line(0.5f, 0.7f, 0.5f, 0.98f, 0.016f)
            .Circle(0.5f, 0.5f, 0.006f);
        // Dots at 0.045, 0.09, 0.135 and 0.18 from the centre in four directions; the last still
        // lies inside the posts, which begin at 0.2.
        for (int i = 1; i <= 4; i++)
        {
            float d = i * 0.045f;
            reticle.Circle(0.5f - d, 0.5f, 0.005f).Circle(0.5f + d, 0.5f, 0.005f).Circle(0.5f, 0.5f + d, 0.005f).Circle(0.5f, 0.5f - d, 0.005f);
        }
        yield return reticle.Build();
        // The guard spans x 0.95 to 1.07 and is added last, to cover the joint of blade and handle
        // at 1.05.
        yield return new SpriteBuilder(UiSprites.Machete, 3f, 1f)
            .Polygon(1f, 1.05f, 0.3f, 2.7f, 0.22f, 2.95f, 0.42f, 2.75f, 0.62f, 1.05f, 0.62f)
            .Rect(0.15f, 0.33f, 0.9f, 0.26f, 0.5f, 0.55f).Rect(0.95f, 0.22f, 0.12f, 0.5f, 0.3f, 0.7f).Build();
        yield return new SpriteBuilder(UiSprites.Grenade)
            .Circle(0.48f, 0.6f, 0.34f).Rect(0.36f, 0.14f, 0.24f, 0.16f, 0.3f, 0.8f)
            .Line(0.6f, 0.2f, 0.86f, 0.42f, 0.08f, 0.8f).Ring(0.3f, 0.18f, 0.06f, 0.11f, 0f, 360f, 0.8f)
            .Line(0.2f, 0.6f, 0.76f, 0.6f, 0.04f, 0.7f).Line(0.48f, 0.3f, 0.48f, 0.92f, 0.04f, 0.7f).Build();
        var hole = new SpriteBuilder(UiSprites.BulletHole);
        float[] cracks = { 0.46f, 0.3f, 0.42f, 0.36f, 0.48f, 0.28f, 0.4f };
        for (int i = 0; i < cracks.Length; i++)
        {
            // Even steps of about 51° plus 0, 20 or 40° in turn make the spacing irregular but the
            // same on each run: the first angles are about 0°, 71°, 143° and 154°.
            float a = i * 2f * MathF.PI / cracks.Length + 0.35f * (i % 3);
            hole.Line(0.5f, 0.5f, 0.5f + MathF.Cos(a) * cracks[i], 0.5f + MathF.Sin(a) * cracks[i], 0.03f, 0.85f);
        }
        // Added after the cracks to cover the centre where they all start; the tones fall from 0.7
        // through 0.45 to 0.12 toward the middle.
        yield return hole.Ring(0.5f, 0.5f, 0.16f, 0.26f, 0f, 360f, 0.7f).Ring(0.5f, 0.5f, 0.09f, 0.16f, 0f, 360f, 0.45f).Circle(0.5f, 0.5f, 0.1f, 0.12f).Build();
    }

    /// <summary>
    /// Returns the builder unbuilt, so that each sound icon can add its own marks and then call
    /// Build. Each call makes a new builder, which keeps one icon's marks out of the other.
    /// </summary>
    private static SpriteBuilder Speaker(string name) => new SpriteBuilder(name)
        .Rect(0.08f, 0.36f, 0.18f, 0.28f, 0.2f).Polygon(1f, 0.24f, 0.36f, 0.5f, 0.14f, 0.5f, 0.86f, 0.24f, 0.64f);
}
