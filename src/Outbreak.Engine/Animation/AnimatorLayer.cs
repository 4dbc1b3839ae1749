namespace Outbreak.Engine.Animation;

/// <summary>One state machine of an <see cref="Animator"/>; later layers pose over earlier ones.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in: the first added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState? Current { get; internal set; }
    /// <summary>Seconds in the current state, scaled by its speed.</summary>
    public float Time { get; internal set; }

    // The state being blended out while a transition runs.
    internal AnimatorState? Previous;
    internal float PreviousTime;
    internal float Blend = 1f;      // weight of Current, 0..1
    internal float BlendRate;       // per second

    public bool InTransition => Previous is not null && Blend < 1f;

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (Find(name) is not null) throw new ArgumentException($"layer '{Name}' already has a state '{name}'");
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration, params AnimatorCondition[] conditions)
    {
        var t = new AnimatorTransition(to, duration, conditions);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? Find(string name)
    {
        foreach (AnimatorState s in _states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Time in the current state over its clip's length (1 after one play, 2 after two loops).</summary>
    public float NormalizedTime => Current?.Clip is AnimationClip c ? Time / c.Length : 0f;

    internal void Enter(AnimatorState state, float duration)
    {
        if (Current is not null && duration > 0f)
        {
            Previous = Current;
            PreviousTime = Time;
            Blend = 0f;
            BlendRate = 1f / duration;
        }
        else
        {
            Previous = null;
            Blend = 1f;
        }
        Current = state;
        Time = 0f;
    }
}
