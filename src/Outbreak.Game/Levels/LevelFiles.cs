using System.Runtime.CompilerServices;
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Storage;

namespace Outbreak.Game.Levels;

/// <summary>
/// The level files one run plays: the shipped ones, each replaced by the player's own file of the
/// same name in <see cref="UserDirectory"/> when there is one. Kept per engine, beside it, so runs
/// side by side (parallel tests) never see each other's folder.
/// </summary>
public sealed class LevelFiles(string? userDirectory)
{
    private static readonly ConditionalWeakTable<GameEngine, LevelFiles> Runs = new();

    /// <summary>The shipped levels only.</summary>
    public static LevelFiles Shipped { get; } = new(null);

    /// <summary>Where the player's own level files live ("levels" in the data directory), or null for the shipped levels only.</summary>
    public string? UserDirectory { get; } = userDirectory;

    /// <summary>The files the engine's run plays: those given to <see cref="Use"/>, else the shipped ones.</summary>
    public static LevelFiles Of(GameEngine engine) => Runs.TryGetValue(engine, out LevelFiles? files) ? files : Shipped;

    /// <summary>Sets the files the engine's run plays (once, at start).</summary>
    public static void Use(GameEngine engine, LevelFiles files) => Runs.AddOrUpdate(engine, files);

    /// <summary>The files of a data directory: its "levels" folder over the shipped ones.</summary>
    public static LevelFiles In(string? dataDirectory) =>
        dataDirectory is null ? Shipped : new LevelFiles(Path.Combine(dataDirectory, LevelLoader.UserFolder));

    /// <summary>Whether there is a file for the level, the player's own or a shipped one.</summary>
    public bool Exists(int level) => UserFile(level) is not null || LevelLoader.IsShipped(level);

    /// <summary>The level's layout, from the player's own file when there is one.</summary>
    /// <exception cref="LevelFormatException">The file is missing, unreadable or broken.</exception>
    public LevelData Load(int level)
    {
        if (UserFile(level) is { } path)
            return LevelLoader.Parse(path, ReadUserFile(path));
        string file = LevelLoader.FileName(level);
        return LevelLoader.Parse(file, LevelLoader.Shipped(level) ?? throw new LevelFormatException($"{file}: no such level file"));
    }

    /// <summary>The player's own file for the level, if the folder holds one.</summary>
    private string? UserFile(int level)
    {
        if (UserDirectory is null) return null;
        string path = Path.Combine(UserDirectory, LevelLoader.FileName(level));
        return File.Exists(path) || Directory.Exists(path) ? path : null;
    }

    private static byte[] ReadUserFile(string path)
    {
        // A FIFO would block the read for ever, and a huge file is no level.
        if (FileKind.NotRegular(path) is { } kind) throw new LevelFormatException($"{path}: is {kind}, not a level file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > LevelLimits.MaxFileBytes)
                throw new LevelFormatException($"{path}: {stream.Length} bytes, more than a level file may hold ({LevelLimits.MaxFileBytes})");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException($"{path}: cannot be read ({LogText.OneLine(ex.Message)})");
        }
    }
}
