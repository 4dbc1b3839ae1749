using Outbreak.Game.Levels;

namespace Outbreak.Game.Menu;

/// <summary>
/// Fills the shared level request (level, kill target, time) the way a level's start button does,
/// and keeps the level file it read for the gameplay scene, so a start reads the file once.
/// </summary>
public static class LevelRequest
{
    private static LevelData? _parsed;

    public static void Select(int level)
    {
        main_menu.lvl = level;
        _parsed = null;
        if (!LevelLoader.Exists(level)) return; // keeps the previous target and time, as a bare start button would
        try
        {
            _parsed = LevelLoader.Load(level);
        }
        catch (LevelFormatException)
        {
            return; // the gameplay scene reads it again and reports it when the level starts
        }
        main_menu.enemies = _parsed.Enemies;
        main_menu.currentTime = _parsed.Time;
    }

    /// <summary>
    /// The layout of the level about to be played: the one <see cref="Select"/> read, handed over
    /// once, or read now (a restart, or a level chosen without a start button).
    /// </summary>
    /// <exception cref="LevelFormatException">The level's file is missing or broken.</exception>
    public static LevelData Take(int level)
    {
        LevelData? parsed = _parsed;
        _parsed = null;
        return parsed is not null && parsed.Level == level ? parsed : LevelLoader.Load(level);
    }

    /// <summary>Forgets a level read but not yet played (tests start from a fresh launch).</summary>
    public static void ResetStatics() => _parsed = null;
}
