using Outbreak.Engine.Ui;

namespace Outbreak.Game.Core;

/// <summary>
/// Names of every icon the game's screens show: its own pictures (drawn in <c>Ui/GameIconSet</c>)
/// and the engine's stock shapes it uses, so a screen names all its icons from one place.
/// </summary>
public static class GameIcons
{
    // The engine's stock shapes.
    public const string Circle = UiSprites.Circle;
    public const string Ring = UiSprites.Ring;
    public const string Pause = UiSprites.Pause;
    public const string Play = UiSprites.Play;
    public const string Home = UiSprites.Home;
    public const string Restart = UiSprites.Restart;
    public const string Next = UiSprites.Next;
    public const string Back = UiSprites.Back;
    public const string Forward = UiSprites.Forward;
    public const string Close = UiSprites.Close;
    public const string Check = UiSprites.Check;
    public const string Heart = UiSprites.Heart;
    public const string Lock = UiSprites.Lock;
    public const string Star = UiSprites.Star;
    public const string SoundOn = UiSprites.SoundOn;
    public const string SoundOff = UiSprites.SoundOff;
    public const string Clock = UiSprites.Clock;
    public const string Gear = UiSprites.Gear;
    public const string Power = UiSprites.Power;
    public const string Info = UiSprites.Info;

    // The game's own pictures.
    public const string Pistol = "pistol";
    public const string Shotgun = "shotgun";
    public const string Mp5 = "mp5";
    public const string M4 = "m4";
    public const string Ak47 = "ak47";
    public const string Sniper = "sniper";
    public const string Machete = "machete";
    public const string Grenade = "grenade";
    public const string Bullet = "bullet";
    public const string BulletHole = "bullet_hole";
    public const string Coin = "coin";
    public const string Skull = "skull";
    public const string Snowflake = "snowflake";
    public const string Crosshair = "crosshair";
    public const string HitMarker = "hit_marker";
    /// <summary>1.5 units square: a ring whose hole (1 unit across, centred) is the lens; it darkens the corners of that square.</summary>
    public const string ScopeMask = "scope_mask";
    public const string ScopeReticle = "scope_reticle";
    public const string Video = "video";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Hand = "hand";
    public const string Cart = "cart";
    public const string Flag = "flag";

    /// <summary>Eight arcs of a ring round the crosshair, sector 0 straight up, then clockwise in 45° steps.</summary>
    public static string Threat(int sector) => ThreatNames[((sector % 8) + 8) % 8];

    private static readonly string[] ThreatNames = Enumerable.Range(0, 8).Select(i => $"threat_{i}").ToArray();
}
