using Outbreak.Game.Content.Levels;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Core;

/// <summary>Fills the shared level request (level, kill target, time) the way a level's start button does.</summary>
public static class LevelRequest
{
    public static void Select(int level)
    {
        main_menu.lvl = level;
        if (!LevelLoader.Exists(level)) return; // keeps the previous target and time, as a bare start button would
        LevelData data = LevelLoader.Load(level);
        main_menu.enemies = data.Enemies;
        main_menu.currentTime = data.Time;
    }
}
