namespace Outbreak.Game.Store;

/// <summary>
/// Upgrade points ("score"), earned by winning a level: 5 a shot kill and 5 more a head shot, as the
/// kill booking counted them (blast kills, which pay no coins, earn no points either), plus 75 for
/// the win. Played through, levels 1 to 10 pay 150 to 270 points each (about 200): a 500-point step
/// every two or three levels. A lost level earns nothing.
/// </summary>
public static class UpgradePoints
{
    public const int WinBonus = 75;

    public const int PerKill = 5, PerHeadShot = 5;

    public static int ForWin(int shotKills, int headKills) => Math.Max(0, shotKills) * PerKill + Math.Max(0, headKills) * PerHeadShot + WinBonus;
}
