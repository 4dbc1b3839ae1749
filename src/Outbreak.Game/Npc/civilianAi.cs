using Outbreak.Engine.Animation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;

namespace Outbreak.Game.Npc;

/// <summary>
/// A civilian the player must protect: each dog that reaches its trigger zone knocks 0.2 off its
/// health bar; an empty bar fails the level (through <see cref="broughtDown"/>).
/// </summary>
public class civilianAi : Component
{
    public const string HitClip = ClipNames.GetHit;
    public const string WalkClip = ClipNames.MaleWalk;

    /// <summary>The health bar (a UI image whose fill is the civilian's health).</summary>
    public SceneObject? image;

    /// <summary>
    /// Called when the bar runs out: the scene that places the civilian wires it to the level's
    /// fail flag (the level controller sits above the characters, so they do not reach it).
    /// </summary>
    public Action? broughtDown;

    /// <summary>Until this game time a dog that reaches her does no harm (the moments after a revive).</summary>
    public float safeUntil = float.NegativeInfinity;

    protected override void TriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.Dog) || Clock.Time < safeUntil) return;
        GetComponent<ClipPlayer>()?.Play(HitClip);
        if (image?.GetComponent<UiImage>() is not { } bar) return;
        bar.FillAmount = Math.Clamp(bar.FillAmount - 0.2f, 0f, 1f);
        if (bar.FillAmount <= 0f) broughtDown?.Invoke();
    }

    protected override void TriggerExited(Collider other)
    {
        if (other.CompareTag(Tags.Dog)) GetComponent<ClipPlayer>()?.Play(WalkClip);
    }
}
