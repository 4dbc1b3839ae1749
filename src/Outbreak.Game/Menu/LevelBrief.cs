using Outbreak.Engine.Diagnostics;
using Outbreak.Game.Core;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Menu;

/// <summary>
/// What a level's briefing shows and hands to the level: read from the level's own file, so the
/// kill target and time on the briefing are the ones the level plays with.
/// </summary>
internal sealed record LevelBrief(int Level, LevelData? Data, string? Problem)
{
    /// <summary>Whether the level runs a countdown (levels 1 to 4 ignore the time).</summary>
    public bool Timed => LevelTable.For(Level).Timed;

    /// <summary>The twenty briefings; a level whose file cannot be read gets a briefing that says so, and one log line.</summary>
    public static LevelBrief[] LoadAll(LevelFiles files, Log log, SaidOnce? said = null)
    {
        var all = new LevelBrief[20];
        for (int n = 1; n <= 20; n++)
        {
            try
            {
                all[n - 1] = new LevelBrief(n, files.Load(n), null);
            }
            catch (LevelFormatException ex)
            {
                if (said?.First(ex.Message) != false) log.Warning($"level {n} cannot be started from the level map: {ex.Message}");
                all[n - 1] = new LevelBrief(n, null, ex.Message);
            }
        }
        return all;
    }
}
