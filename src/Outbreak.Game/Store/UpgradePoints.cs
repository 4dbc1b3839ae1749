namespace Outbreak.Game.Store;

/// <summary>
/// Upgrade points ("score"), earned by winning a level: 10 a shot kill and 10 more a head shot, as
/// the kill booking counted them (blast kills, which pay no coins, earn no points either), plus a
/// bonus for the win. A level's kill target is 8 to 22, so a level pays about 150 to 450 and a 500-point step
/// comes every two or three levels. A lost level earns nothing.
/// </summary>
public static class UpgradePoints
{
    public const int WinBonus = 25;

    public const int PerKill = 10, PerHeadShot = 10;

    public static int ForWin(int shotKills, int headKills) => Math.Max(0, shotKills) * PerKill + Math.Max(0, headKills) * PerHeadShot + WinBonus;
}
