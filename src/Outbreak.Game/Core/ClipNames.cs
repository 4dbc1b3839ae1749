namespace Outbreak.Game.Core;

/// <summary>
/// The names of the cast's animation clips: the clip libraries name their clips with these, and
/// every rule that plays a clip asks for it by one of these.
/// </summary>
public static class ClipNames
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    /// <summary>A civilian's stroll.</summary>
    public const string MaleWalk = "maleWalk02";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Shoot = "Shoot";
    /// <summary>Thrown back by a killing shot or a blast.</summary>
    public const string FallBack = "fallBack";
    public const string Die = "Die";
    public const string GetHit = "getHit";
}
