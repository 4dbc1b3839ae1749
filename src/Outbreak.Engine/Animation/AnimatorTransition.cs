namespace Outbreak.Engine.Animation;

/// <summary>
/// A move to another state, taken when every condition holds (and, with an exit time, once the
/// state has played that far), blending over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState to, float duration, AnimatorCondition[] conditions)
    {
        To = to;
        Duration = duration;
        Conditions = conditions;
    }

    public AnimatorState To { get; }
    public float Duration { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Normalized time the source state must reach first; null for none.</summary>
    public float? ExitTime { get; set; }

    /// <summary>For transitions from any state: may also restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }
}
