namespace Outbreak.Engine.Ui;

/// <summary>
/// Names of the stock sprites every <see cref="SpriteLibrary"/> holds: the shapes menus, dialogs and
/// players' controls are made of. A game names its own pictures and adds them to the library.
/// </summary>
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
    public const string Heart = "heart";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Clock = "clock";
    public const string Gear = "gear";
    public const string Power = "power";
    public const string Info = "info";
}
