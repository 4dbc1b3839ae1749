using System.Runtime.CompilerServices;
using Outbreak.Engine.Core;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Menu;

/// <summary>
/// Fills the shared level request (level, kill target, time) the way a level's start button does,
/// and keeps the level file it read for the gameplay scene, so a start reads the file once. The
/// file read is the engine's own (kept beside it, like <see cref="LevelFiles"/>); the request
/// itself is the menu's static fields.
/// </summary>
public static class LevelRequest
{
    private sealed class Pending
    {
        public LevelData? Parsed;
    }

    private static readonly ConditionalWeakTable<GameEngine, Pending> Runs = new();

    private static Pending Of(GameEngine engine) => Runs.GetValue(engine, static _ => new Pending());

    public static void Select(GameEngine engine, int level)
    {
        Pending pending = Of(engine);
        main_menu.lvl = level;
        pending.Parsed = null;
        LevelFiles files = LevelFiles.Of(engine);
        if (!files.Exists(level)) return; // keeps the previous target and time, as a bare start button would
        LevelData parsed;
        try
        {
            parsed = files.Load(level);
        }
        catch (LevelFormatException)
        {
            return; // the gameplay scene reads it again and reports it when the level starts
        }
        pending.Parsed = parsed;
        main_menu.enemies = parsed.Enemies;
        main_menu.currentTime = parsed.Time;
    }

    /// <summary>
    /// The layout of the level about to be played: the one <see cref="Select"/> read, handed over
    /// once, or read now (a restart, or a level chosen without a start button).
    /// </summary>
    /// <exception cref="LevelFormatException">The level's file is missing or broken.</exception>
    public static LevelData Take(GameEngine engine, int level)
    {
        Pending pending = Of(engine);
        LevelData? parsed = pending.Parsed;
        pending.Parsed = null;
        return parsed is not null && parsed.Level == level ? parsed : LevelFiles.Of(engine).Load(level);
    }
}
