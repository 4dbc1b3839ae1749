using System.Globalization;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;

namespace Outbreak.Game.Menu;

/// <summary>
/// The player's rank on the main screen, raised by every won level: the stage "one" (0 rookie, 1
/// survivor from 5 levels won, 2 veteran from 10, 3 legend at 20), the fill of the stage's bar
/// ("imageval" to "imageval3": how far the levels won have gone towards the next rank; the bars of
/// ranks passed stay full) and the caption "pro" ("3 TO SURVIVOR"). It goes by the level actually
/// won, so levels opened by the video count for nothing, and a replay of an early level never
/// takes the rank back.
/// </summary>
public static class Rank
{
    /// <summary>Levels won from which each rank holds.</summary>
    public static readonly int[] From = { 0, 5, 10, 20 };
    public static readonly string[] Names = { "ROOKIE", "SURVIVOR", "VETERAN", "LEGEND" };

    public static int StageOf(int won)
    {
        int stage = 0;
        for (int k = 1; k < From.Length; k++)
            if (won >= From[k]) stage = k;
        return stage;
    }

    /// <summary>How far the bar of the rank reached after this many levels won is filled (0 to 1).</summary>
    public static float FillOf(int won)
    {
        int stage = StageOf(won);
        if (stage == From.Length - 1) return 1f;
        return (float)(won - From[stage]) / (From[stage + 1] - From[stage]);
    }

    /// <summary>The saved rank as one number that only grows: stage plus the stage bar's fill.</summary>
    public static float Saved(Prefs prefs)
    {
        int stage = Math.Clamp(prefs.GetInt(PrefKeys.ExperienceStage), 0, From.Length - 1);
        return stage + Math.Clamp(prefs.GetFloat(PrefKeys.ExperienceFills[stage]), 0f, 1f);
    }

    /// <summary>Raises the saved rank to what winning this level earns; part of the win's commit.</summary>
    public static void Won(Prefs prefs, int level)
    {
        int won = Math.Clamp(level, 0, 20);
        int stage = StageOf(won);
        float fill = FillOf(won);
        if (stage + fill <= Saved(prefs)) return;
        for (int k = 0; k < stage; k++) prefs.SetFloat(PrefKeys.ExperienceFills[k], 1f);
        prefs.SetFloat(PrefKeys.ExperienceFills[stage], fill);
        prefs.SetInt(PrefKeys.ExperienceStage, stage);
        prefs.SetString(PrefKeys.ProgressCaption, stage == From.Length - 1
            ? "TOP RANK"
            : (From[stage + 1] - won).ToString(CultureInfo.InvariantCulture) + " TO " + Names[stage + 1]);
    }
}
