using System.Globalization;
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Levels;
using Outbreak.Game.Ui;
using static Outbreak.Game.Menu.MenuWidgets;
using static Outbreak.Game.Ui.UiKit;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Menu;

/// <summary>
/// One level's briefing: its name and place with a glimpse of its sky, the objective, the kill
/// target and the time, and the start button that hands the three values to the level.
/// </summary>
internal static class BriefingPanel
{
    public static SceneObject Build(UiElement area, main_menu menu, activeLevels marks, LevelBrief brief)
    {
        int n = brief.Level;
        LevelData? data = brief.Data;
        UiImage card = UiBuild.Add<UiImage>(area, $"objective {n}", e =>
        {
            e.Stretch();
            e.Color = UiPalette.Panel;
            e.CornerRadius = 24f;
            e.Shadow = true;
            e.OutlineWidth = 1.5f;
            e.OutlineColor = new Color(1f, 1f, 1f, 0.08f);
        });

        Text(card, "level", $"LEVEL {n:00}", 20f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(26f, -20f), new Vector2(200f, 26f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.Accent;
            e.LetterSpacing = 4f;
        });
        Text(card, "name", (data?.Name ?? "Unknown ground").ToUpperInvariant(), 32f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(24f, -46f), new Vector2(392f, 42f));
            e.Align = TextAlign.Left;
            e.LetterSpacing = 2f;
        });

        Preview(card, data);

        Text(card, "objective label", "OBJECTIVE", 17f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(26f, -248f), new Vector2(200f, 22f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.TextMuted;
            e.LetterSpacing = 4f;
        });
        string objective = data?.Objective ?? "This level's file could not be read, so it cannot be played.";
        string wrapped = Wrap(objective, 30);
        Text(card, "objective", wrapped, 23f, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(26f, -274f), new Vector2(392f, 30f * (1 + wrapped.Count(c => c == '\n'))));
            e.Align = TextAlign.Left;
        });

        if (data is not null)
        {
            Threats(card, data);
            Stat(card, "kill target", GameIcons.Skull, data.Enemies.ToString(CultureInfo.InvariantCulture), "KILLS", new Vector2(26f, -384f));
            string time = brief.Timed ? Clock(data.Time) : "\u2014";
            Stat(card, "time", GameIcons.Clock, time, brief.Timed ? "TIME" : "NO LIMIT", new Vector2(226f, -384f));
        }

        UiButton start = Wide(card, "start", "START MISSION", -508f, UiPalette.Go, GameIcons.Play, Key.Enter, 388f);
        if (data is null) start.Interactable = false;
        else
        {
            int enemies = data.Enemies;
            float seconds = data.Time;
            start.OnClick(() =>
            {
                if (menu.loading is { ActiveSelf: true }) return; // one start is enough
                marks.Level(n); // a level started straight from its briefing is marked as chosen too
                menu.enemies_(enemies);
                menu.levelTime(seconds);
                menu.lvlSelection(n);
            });
        }
        return card.Object;
    }

    /// <summary>A glimpse of the level: its sky, the fog on the horizon and its ground, with the kind of place.</summary>
    private static void Preview(UiImage card, LevelData? data)
    {
        var size = new Vector2(392f, 140f);
        Color sky = data?.Look.Sky ?? new Color(0.25f, 0.25f, 0.28f, 1f);
        Color fog = data?.Look.Fog ?? sky;
        Color ground = data?.Look.Ground ?? new Color(0.18f, 0.18f, 0.2f, 1f);
        UiImage view = UiBuild.Add<UiImage>(card, "preview", e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, new Vector2(24f, -96f), size);
            e.Color = sky;
            e.CornerRadius = 16f;
            e.RaycastTarget = false;
        });
        UiBuild.Add<UiImage>(view, "haze", e =>
        {
            e.Place(BottomLeft, BottomRight, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(0f, 34f));
            e.Color = fog.WithAlpha(0.85f);
            e.RaycastTarget = false;
        });
        // A skyline in the fog: a few blocks whose heights come from the level number, so each level's differs.
        int seed = (data?.Level ?? 0) * 7919;
        for (int i = 0; i < 9; i++)
        {
            seed = seed * 1103515245 + 12345;
            float h = 18f + ((seed >> 16) & 63);
            float x = 8f + i * 43f;
            UiBuild.Add<UiImage>(view, "block", e =>
            {
                e.PlaceAt(BottomLeft, new Vector2(x, 40f), new Vector2(34f, h));
                e.Color = Color.Lerp(fog, ground, 0.55f).WithAlpha(1f);
                e.RaycastTarget = false;
            });
        }
        UiBuild.Add<UiImage>(view, "ground", e =>
        {
            e.Place(BottomLeft, BottomRight, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 42f));
            e.Color = ground;
            e.CornerRadius = 16f;
            e.RaycastTarget = false;
        });
        UiImage chip = UiBuild.Add<UiImage>(view, "place", e =>
        {
            e.PlaceAt(BottomLeft, new Vector2(12f, 10f), new Vector2(190f, 28f));
            e.Color = new Color(0f, 0f, 0f, 0.55f);
            e.CornerRadius = 14f;
            e.RaycastTarget = false;
        });
        Text(chip, "place name", (data?.Place ?? "unknown").ToUpperInvariant(), 15f, e => { e.Stretch(); e.LetterSpacing = 3f; });
    }

    private static readonly Color Threat = new(0.55f, 0.16f, 0.14f, 1f), Ally = new(0.16f, 0.32f, 0.52f, 1f), Plain = new(0.22f, 0.25f, 0.31f, 1f);

    /// <summary>What the player will meet, read from the level file and its row: a line of small tags.</summary>
    private static void Threats(UiImage card, LevelData data)
    {
        LevelRow row = LevelTable.For(data.Level);
        bool Has(string kind) => data.Actors.Any(a => a.Kind == kind);
        var tags = new List<(string Text, Color Color)>();
        if (row.HoldPosition) tags.Add(("SNIPER POST", Plain));
        if (Has("zombie")) tags.Add((row.FastZombies ? "FAST ZOMBIES" : "ZOMBIES", row.FastZombies ? Threat : Plain));
        if (Has("dog")) tags.Add(("DOGS", Threat));
        if (Has("soldier")) tags.Add(("ARMED MEN", Threat));
        if (row.Wave is not null) tags.Add(("REINFORCEMENTS", Plain));
        if (Has("civilian")) tags.Add(("SURVIVORS", Ally));
        if (Has("barrel")) tags.Add(("EXPLOSIVES", Plain));
        float x = 26f;
        foreach ((string text, Color color) in tags)
        {
            float w = 18f + text.Length * 8.4f;
            if (x + w > 418f) break;
            float at = x;
            UiImage tag = UiBuild.Add<UiImage>(card, "tag " + text, e =>
            {
                e.Place(TopLeft, TopLeft, TopLeft, new Vector2(at, -344f), new Vector2(w, 26f));
                e.Color = color;
                e.CornerRadius = 13f;
                e.RaycastTarget = false;
            });
            Text(tag, "text", text, 13f, e => { e.Stretch(); e.LetterSpacing = 1.5f; });
            x += w + 8f;
        }
    }

    private static void Stat(UiImage card, string name, string icon, string value, string label, Vector2 at)
    {
        UiImage chip = UiBuild.Add<UiImage>(card, name, e =>
        {
            e.Place(TopLeft, TopLeft, TopLeft, at, new Vector2(188f, 84f));
            e.Color = UiPalette.PanelLight;
            e.CornerRadius = 16f;
            e.RaycastTarget = false;
        });
        Icon(chip, "icon", icon, Left, new Vector2(14f, 0f), 38f, UiPalette.Text);
        Text(chip, "value", value, 34f, e =>
        {
            e.Place(Left, Left, Left, new Vector2(62f, 10f), new Vector2(116f, 40f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.Gold;
        });
        Text(chip, "label", label, 14f, e =>
        {
            e.Place(Left, Left, Left, new Vector2(63f, -22f), new Vector2(116f, 18f));
            e.Align = TextAlign.Left;
            e.Color = UiPalette.TextMuted;
            e.LetterSpacing = 3f;
        });
    }

    private static string Clock(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return $"{s / 60}:{s % 60:00}";
    }
}
