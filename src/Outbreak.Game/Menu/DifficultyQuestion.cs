using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Settings;
using Outbreak.Game.Ui;
using static Outbreak.Game.Ui.UiKit;

namespace Outbreak.Game.Menu;

/// <summary>
/// Asked once, over the main menu of the very first start: how hard to play. The answer is the
/// saved difficulty (so the question never comes again); the settings change it later.
/// </summary>
public static class DifficultyQuestion
{
    public const int SortOrder = 35;

    /// <summary>Whether the question is due: no difficulty was ever saved.</summary>
    public static bool Due(Engine.Storage.Prefs prefs) => !prefs.HasKey(GameSettings.DifficultyChoice.Key);

    /// <summary>The question on its own canvas, shown; the chosen difficulty is saved and it closes.</summary>
    public static SceneObject Build(Scene scene, GameSettings settings)
    {
        Canvas canvas = UiBuild.Canvas(scene, "Difficulty Question", SortOrder);
        (SceneObject root, UiImage card) = Dialog(canvas, "difficulty question", "DIFFICULTY", new Vector2(620f, 520f), UiPalette.Secondary);
        Text(card, "question", "How hard should the outbreak be?", 26f, e =>
        {
            e.Place(Top, Top, Middle, new Vector2(0f, -126f), new Vector2(560f, 36f));
            e.Color = UiPalette.TextMuted;
        });
        (string Label, string Line, Key Key, Engine.Mathx.Color Color)[] choices =
        [
            ("EASY", "Bites and bullets hurt half as much; the dead are slower.", Key.E, UiPalette.Go),
            ("NORMAL", "The outbreak as it was meant to be played.", Key.Enter, UiPalette.Secondary),
            ("HARD", "Every hit hurts more, and they run faster.", Key.H, UiPalette.Danger),
        ];
        for (int i = 0; i < choices.Length; i++)
        {
            var d = (Difficulty)i;
            float y = -196f - i * 100f;
            UiButton b = Wide(card, choices[i].Label.ToLowerInvariant(), choices[i].Label, y, choices[i].Color, GameIcons.Play, choices[i].Key);
            Text(card, choices[i].Label.ToLowerInvariant() + " line", choices[i].Line, 17f, e =>
            {
                e.Place(Top, Top, Middle, new Vector2(0f, y - 44f), new Vector2(560f, 24f));
                e.Color = UiPalette.TextMuted;
            });
            b.OnClick(() =>
            {
                settings.Set(scene.Engine, GameSettings.DifficultyChoice, (float)d);
                root.SetActive(false);
            });
        }
        Text(card, "later", "You can change it at any time in the settings.", 16f, e =>
        {
            e.Place(Bottom, Bottom, Middle, new Vector2(0f, 26f), new Vector2(560f, 24f));
            e.Color = UiPalette.TextMuted;
        });
        return root;
    }
}
