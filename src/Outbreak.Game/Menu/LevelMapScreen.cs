using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using static Outbreak.Game.Menu.MenuWidgets;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Menu;

/// <summary>
/// The level map: twenty levels on a winding path, each with its lock, play button, completed
/// button and mark, the highlight on the next level, and the briefing of the chosen level on the
/// right. The scene starts with level 1 open; the menu opens the rest from the saved progress.
/// </summary>
internal static class LevelMapScreen
{
    public const float NodeSize = 84f;
    private static readonly Vector2 MapSize = new(760f, 560f);

    /// <summary>Centre of level n's node in the map card (from its top-left corner, y down negative).</summary>
    public static Vector2 NodeAt(int level)
    {
        int i = level - 1, row = i / 5, col = i % 5;
        if (row % 2 == 1) col = 4 - col; // the path winds back on every other row
        return new Vector2(104f + col * 138f, -112f - row * 112f);
    }

    public static SceneObject Build(Scene scene, Canvas canvas, main_menu menu, activeLevels marks, LevelBrief[] briefs, SceneObject menuObject)
    {
        SceneObject screen = Screen(canvas, "level map");
        UiButton back = HeaderBar(screen, scene, "CAMPAIGN", GameIcons.Flag);
        back.OnClick(menu.back);
        UiElement root = screen.GetComponent<UiElement>()!;

        UiImage map = UiBuild.Add<UiImage>(root, "map", e =>
        {
            e.PlaceAt(Left, new Vector2(28f, -20f), MapSize); // centred on taller windows, under the header on 16:9
            e.Color = new Color(0.07f, 0.08f, 0.11f, 0.88f);
            e.CornerRadius = 24f;
            e.Shadow = true;
            e.OutlineWidth = 1.5f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.08f);
        });
        Text(map, "map title", "CHOOSE YOUR FIGHT", 22f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(28f, -20f), new Vector2(400f, 30f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.TextMuted;
            e.LetterSpacing = 4f;
        });

        UiElement path = BuildPath(map);
        // A light plate behind the level whose briefing is shown: the node covers its middle, so it reads as a frame.
        var cursor = UiBuild.Add<UiImage>(map, "cursor", e =>
        {
            e.Place(TopLeft, TopLeft, Middle, NodeAt(1), new Vector2(NodeSize + 14f, NodeSize + 14f));
            e.Color = new Color(1f, 1f, 1f, 0.9f);
            e.CornerRadius = 28f;
            e.RaycastTarget = false;
        });
        var nodes = new SceneObject[20];
        for (int n = 1; n <= 20; n++) nodes[n - 1] = BuildNode(map, menu, marks, n);
        BuildLegend(map);
        BuildFirstVisit(map, menuObject);
        cursor.Object.AddComponent<LevelMapCursor>(c => { c.menu = menu; c.nodes = nodes; });

        // Each completed level lights the stretch of path to the next one.
        var lit = new SceneObject[19];
        for (int k = 1; k <= 19; k++) lit[k - 1] = Segment(path, $"lit {k}", k, UiPalette.Go, shown: false);
        path.Object.AddComponent<ShowWith>(s => s.links = ShowWith.OneEach(lit, menu.unlockBtns));

        UiElement briefArea = UiBuild.Add<UiElement>(root, "briefings", e =>
        {
            e.PlaceAt(Right, new Vector2(-28f, -20f), new Vector2(440f, MapSize.Y));
            e.RaycastTarget = false;
        });
        for (int n = 1; n <= 20; n++)
        {
            SceneObject brief = BriefingPanel.Build(briefArea, menu, marks, briefs[n - 1]);
            brief.SetActive(n == 1);
            menu.objectives[n - 1] = brief;
        }

        UiText hint = Text(root, "hint", "", 18f, e =>
        {
            e.PlaceAt(Bottom, new Vector2(40f, 20f), new Vector2(860f, 26f));
            e.Color = UiPalette.TextMuted;
        });
        DevicePrompt.On(hint, "Click a level or type its number   \u2190 \u2192 choose   Enter start   Esc back", "D-pad move   A choose or start   B back");

        screen.AddComponent<LevelMapKeys>(k => k.menu = menu);
        // The arrows step through the open levels here, not the focus ring.
        screen.GetComponent<UiModal>()!.ScreenKeys = [Key.Left, Key.Right, Key.Up, Key.Down];
        return screen;
    }

    /// <summary>The muted path between the nodes; returns its layer, under the nodes.</summary>
    private static UiElement BuildPath(UiImage map)
    {
        UiElement layer = UiBuild.Add<UiElement>(map, "path", e => { e.Stretch(); e.RaycastTarget = false; });
        for (int k = 1; k <= 19; k++) Segment(layer, $"path {k}", k, new Color(0.2f, 0.23f, 0.29f, 1f), shown: true);
        return layer;
    }

    /// <summary>The stretch of path from level k to level k+1.</summary>
    private static SceneObject Segment(UiElement layer, string name, int k, Color color, bool shown)
    {
        Vector2 a = NodeAt(k), b = NodeAt(k + 1);
        Vector2 centre = (a + b) * 0.5f;
        bool across = MathF.Abs(a.Y - b.Y) < 1f;
        Vector2 size = across ? new Vector2(MathF.Abs(b.X - a.X), 10f) : new Vector2(10f, MathF.Abs(b.Y - a.Y));
        UiImage seg = UiBuild.Add<UiImage>(layer, name, e =>
        {
            e.Place(TopLeft, TopLeft, Middle, centre, size);
            e.Color = color;
            e.CornerRadius = 5f;
            e.RaycastTarget = false;
        });
        seg.Object.SetActive(shown);
        return seg.Object;
    }

    /// <summary>One level on the map. Level 1 starts open, the others locked.</summary>
    private static SceneObject BuildNode(UiImage map, main_menu menu, activeLevels marks, int n)
    {
        int i = n - 1;
        string number = n.ToString(CultureInfo.InvariantCulture);
        UiElement node = UiBuild.Add<UiElement>(map, $"level {n}", e =>
        {
            e.Place(TopLeft, TopLeft, Middle, NodeAt(n), new Vector2(NodeSize, NodeSize));
            e.RaycastTarget = false;
        });

        // The next level's highlight, under the node: a breathing halo around it and a tag below it.
        UiElement highlight = UiBuild.Add<UiElement>(node, "effect", e => { e.Stretch(); e.RaycastTarget = false; });
        UiImage halo = UiBuild.Add<UiImage>(highlight, "glow", e =>
        {
            // Designed at half size: the pulse holds it at twice its scale.
            e.PlaceAt(Middle, Vector2.Zero, new Vector2((NodeSize + 22f) * 0.5f, (NodeSize + 22f) * 0.5f));
            e.Color = UiPalette.Accent;
            e.CornerRadius = 16f;
            e.RaycastTarget = false;
        });
        halo.Object.AddComponent<imageScale>();
        halo.Object.AddComponent<GlowPulse>(g => { g.image = halo; g.minAlpha = 0.15f; g.maxAlpha = 0.6f; });
        UiImage tag = UiBuild.Add<UiImage>(highlight, "next tag", e =>
        {
            e.PlaceAt(Bottom, new Vector2(0f, -26f), new Vector2(64f, 20f));
            e.Color = UiPalette.Accent;
            e.CornerRadius = 10f;
            e.RaycastTarget = false;
        });
        Text(tag, "next", "NEXT", 14f, e => { e.Stretch(); e.LetterSpacing = 2f; e.Color = new Color(0.12f, 0.08f, 0.02f, 1f); e.Outline = false; });
        highlight.Object.SetActive(n == 1);
        menu.effect[i] = highlight.Object;

        UiImage tile = UiBuild.Add<UiImage>(node, "tile", e =>
        {
            e.Stretch();
            e.Color = new Color(0.14f, 0.16f, 0.21f, 1f);
            e.CornerRadius = 22f;
            e.OutlineWidth = 2f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.06f);
            e.RaycastTarget = false;
        });
        Text(tile, "number", number, 17f, e => { e.PlaceAt(TopLeft, new Vector2(10f, -6f), new Vector2(30f, 22f)); e.Align = TextAlign.Left; e.Color = UiPalette.TextMuted; });
        UiImage padlock = Icon(tile, "lock", GameIcons.Lock, Middle, new Vector2(0f, 6f), 34f, UiPalette.TextMuted);
        padlock.Object.SetActive(n != 1);
        menu.locksimg[i] = padlock.Object;

        UiText caption = Text(node, "locked", "LOCKED", 12f, e =>
        {
            e.PlaceAt(Bottom, new Vector2(0f, 8f), new Vector2(76f, 16f));
            e.Color = new Color(0.6f, 0.64f, 0.72f, 0.7f);
            e.LetterSpacing = 2f;
        });
        caption.Object.SetActive(n != 1);
        menu.lock_text[i] = caption.Object;

        // A locked level answers a click too (it says what opens it): under the level's buttons, shown
        // while its play button is not.
        UiButton lockedBtn = UiBuild.Add<UiButton>(node, "locked level", e =>
        {
            e.Stretch();
            e.Color = new Color(1f, 1f, 1f, 0f);
            e.CornerRadius = 22f;
            e.KeyHint = number; // its number is typed like an open level's (and opens nothing)
        });
        lockedBtn.OnClick(() => menu.LockedLevel(n));
        lockedBtn.Object.SetActive(n != 1);

        UiButton playBtn = LevelButton(node, "play", number, UiPalette.Accent);
        node.Object.AddComponent<HideWith>(h => { h.source = playBtn.Object; h.targets = new SceneObject?[] { lockedBtn.Object }; });
        playBtn.OnClick(() => Choose(menu, marks, n));
        playBtn.Object.SetActive(n == 1);
        menu.playbtns[i] = playBtn.Object;

        UiButton doneBtn = LevelButton(node, "completed", number, UiPalette.Go);
        doneBtn.OnClick(() => Choose(menu, marks, n));
        doneBtn.Object.SetActive(false);
        menu.unlockBtns[i] = doneBtn.Object;
        // A won campaign has no next level: the last highlight stays (as the rows leave it) but goes quiet.
        if (n == 20) highlight.Object.AddComponent<HideWith>(h => { h.source = doneBtn.Object; h.targets = new[] { halo.Object, tag.Object }; });

        UiImage mark = UiBuild.Add<UiImage>(node, "done mark", e =>
        {
            e.PlaceAt(TopRight, new Vector2(10f, 10f), new Vector2(34f, 34f));
            e.Color = Color.White;
            e.CornerRadius = 17f;
            e.Shadow = true;
            e.RaycastTarget = false;
        });
        Icon(mark, "check", GameIcons.Check, Middle, Vector2.Zero, 22f, UiPalette.Go);
        mark.Object.SetActive(false);
        menu.Duplicates[i] = mark.Object;

        // Opened by the video, not won: a video badge where the completion mark would be.
        UiImage videoMark = UiBuild.Add<UiImage>(node, "video mark", e =>
        {
            e.PlaceAt(TopRight, new Vector2(10f, 10f), new Vector2(34f, 34f));
            e.Color = new Color(0.16f, 0.18f, 0.24f, 1f);
            e.CornerRadius = 17f;
            e.OutlineWidth = 2f;
            e.OutlineColor = UiPalette.Accent;
            e.RaycastTarget = false;
        });
        Icon(videoMark, "video", GameIcons.Video, Middle, Vector2.Zero, 20f, UiPalette.Accent);
        videoMark.Object.SetActive(false);
        menu.videoMarks[i] = videoMark.Object;

        return node.Object;
    }

    private static UiButton LevelButton(UiElement node, string name, string number, Color color)
    {
        UiButton b = UiBuild.Add<UiButton>(node, name, e =>
        {
            e.Stretch();
            e.Color = color;
            e.CornerRadius = 22f;
            e.Shadow = true;
            e.OutlineWidth = 2.5f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.3f);
            e.Label = number;
            e.LabelSize = 36f;
            e.KeyHint = number; // typed on the digit keys, see LevelMapKeys
        });
        return b;
    }

    /// <summary>A level's button: the level's marker is saved and its briefing shows.</summary>
    private static void Choose(main_menu menu, activeLevels marks, int n)
    {
        if (menu.loading is { ActiveSelf: true }) return; // a level is already on its way
        marks.Level(n);
        menu.objective(n);
    }

    /// <summary>
    /// The pointer to level 1 for a new player, and the flag that replaces it once level 1 has been
    /// chosen (its saved marker), put back by <see cref="GreenEffects"/> at every start.
    /// </summary>
    private static void BuildFirstVisit(UiImage map, SceneObject menuObject)
    {
        Vector2 at = NodeAt(1);
        UiImage pointer = Icon(map, "start here", GameIcons.Play, TopLeft, at + new Vector2(-72f, 0f), 26f, UiPalette.Accent);
        pointer.Pivot = Middle;
        UiImage underline = UiBuild.Add<UiImage>(map, "visited line", e =>
        {
            e.Place(TopLeft, TopLeft, Middle, at + new Vector2(0f, -NodeSize * 0.5f - 10f), new Vector2(NodeSize - 20f, 5f));
            e.Color = UiPalette.Go;
            e.CornerRadius = 2.5f;
            e.RaycastTarget = false;
        });
        UiImage flag = Icon(map, "visited flag", GameIcons.Flag, TopLeft, at + new Vector2(-NodeSize * 0.5f, NodeSize * 0.5f), 28f, UiPalette.Go);
        flag.Pivot = Middle;
        UiElement spare = UiBuild.Add<UiElement>(map, "visited spare", e => e.RaycastTarget = false);
        underline.Object.SetActive(false);
        flag.Object.SetActive(false);
        spare.Object.SetActive(false);
        menuObject.AddComponent<GreenEffects>(g =>
        {
            g.greenEffects = new[] { spare.Object, flag.Object };
            g.duplicates = new[] { underline.Object };
            g.directions = new[] { pointer.Object };
        });
    }

    private static void BuildLegend(UiImage map)
    {
        (string Label, Color Color, string Icon)[] items =
        {
            ("COMPLETED", UiPalette.Go, GameIcons.Check),
            ("OPEN", UiPalette.Accent, GameIcons.Play),
            ("LOCKED", new Color(0.3f, 0.33f, 0.4f, 1f), GameIcons.Lock),
            ("BY VIDEO", new Color(0.16f, 0.18f, 0.24f, 1f), GameIcons.Video), // opened by the video, not won
        };
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            UiImage dot = UiBuild.Add<UiImage>(map, "legend " + item.Label, e =>
            {
                e.PlaceAt(BottomLeft, new Vector2(30f + i * 170f, 22f), new Vector2(26f, 26f));
                e.Color = item.Color;
                e.CornerRadius = 8f;
                e.RaycastTarget = false;
            });
            Icon(dot, "icon", item.Icon, Middle, Vector2.Zero, 16f, Color.White);
            Text(dot, "label", item.Label, 16f, e =>
            {
                e.Place(Right, Right, Left, new Vector2(10f, 0f), new Vector2(130f, 22f));
                e.Align = TextAlign.Left;
                e.Color = UiPalette.TextMuted;
                e.LetterSpacing = 2f;
            });
        }
    }
}
