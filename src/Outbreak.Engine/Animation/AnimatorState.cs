/*
 * Holds a clip, its playback speed and an ordered list of exits; the animator tests them from the
 * front, so when several are due the one added first wins.
 */
namespace Outbreak.Engine.Animation;

/// <summary>A state of an <see cref="Animator"/> layer: a clip (or none) and the ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    /// <summary>
    /// Multiplies dt before it is added to the layer's time: at 2, a 1 s clip plays in 0.5 s.
    /// </summary>
    public float Speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState to, float duration, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(to, duration, conditions);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"state '{Name}'";
}
