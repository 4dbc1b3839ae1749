namespace Outbreak.Engine.Ui;

/// <summary>Names of the procedural sprites an image can show (<see cref="UiImage.Sprite"/>).</summary>
public static class UiSprites
{
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Next = "next";
    public const string Back = "back";
    public const string Forward = "forward";
    public const string Close = "close";
    public const string Check = "check";
    public const string Pistol = "pistol";
    public const string Shotgun = "shotgun";
    public const string Mp5 = "mp5";
    public const string M4 = "m4";
    public const string Ak47 = "ak47";
    public const string Sniper = "sniper";
    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Skull = "skull";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Crosshair = "crosshair";
    public const string HitMarker = "hit_marker";

    /// <summary>Eight arcs of a ring round the crosshair, sector 0 straight up, then clockwise in 45° steps.</summary>
    public static string Threat(int sector) => ThreatNames[((sector % 8) + 8) % 8];

    private static readonly string[] ThreatNames = Enumerable.Range(0, 8).Select(i => $"threat_{i}").ToArray();
    public const string Video = "video";
    public const string Snowflake = "snowflake";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Hand = "hand";
    public const string Bullet = "bullet";
    public const string Clock = "clock";
    public const string Power = "power";
    public const string Info = "info";
    public const string Cart = "cart";
    public const string Flag = "flag";
    public const string BulletHole = "bullet_hole";
    /// <summary>1.5 units square: a ring whose hole (1 unit across, centred) is the lens; it darkens the corners of that square.</summary>
    public const string ScopeMask = "scope_mask";
    public const string ScopeReticle = "scope_reticle";
    public const string Machete = "machete";
    public const string Grenade = "grenade";
    public const string Gear = "gear";
}
