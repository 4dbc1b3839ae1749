/*
 * Drives a rig's joints from clips chosen by parameter values. Setup adds parameters, layers,
 * states and transitions; setting a parameter afterwards only stores a value, which takes effect
 * at the next Advance. Advance goes through the layers in order: Pick asks Holds for a due
 * transition, Consume clears its triggers, and the layer's Enter switches state and starts any
 * blend. Once the layers have moved on, PoseRig samples their clips into one pose and writes it to
 * the rig. Parameters are shared between layers, so a trigger consumed by one layer is already
 * clear when a later one tests it.
 */
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Animation;

/// <summary>
/// A state machine of clips driven by parameters the game sets (ints, floats, bools, triggers).
/// Each frame a layer takes the first transition whose conditions hold (from any state first,
/// then from its current state), consuming the triggers it tested, then plays and poses the rig.
/// A trigger stays set until a transition uses it or <see cref="ResetTrigger"/> clears it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> _layers = new();
    /// <summary>
    /// Keys of warnings already logged, so a bad name used every frame logs once per animator.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Rig? _rig;
    private Pose? _pose, _scratch;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The first layer, made on first use.</summary>
    public AnimatorLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base");

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(name);
        _layers.Add(l);
        return l;
    }

    public AnimatorState AddState(string name, AnimationClip? clip) => BaseLayer.AddState(name, clip);

    /// <summary>
    /// Adding a name that exists replaces its kind and value.
    /// </summary>
    public void AddParameter(string name, ParameterKind kind, float initial = 0f) =>
        _parameters[name] = new AnimatorParameter(name, kind) { Value = initial };

    /// <summary>A copied character gets the same machine: parameters, layers, states and transitions, starting fresh.</summary>
    protected override void CopiedFrom(Component source, Func<Core.EngineObject, Core.EngineObject> remap)
    {
        var from = (Animator)source;
        // Values are taken as they stand at the moment of copying, including a trigger still set;
        // only the play state starts afresh.
        foreach (AnimatorParameter p in from._parameters.Values) AddParameter(p.Name, p.Kind, p.Value);
        foreach (AnimatorLayer layer in from._layers)
        {
            AnimatorLayer copy = AddLayer(layer.Name);
            // Maps each source state to its copy. All states are copied before any transition,
            // because a transition may lead to a state later in the list.
            var states = new Dictionary<AnimatorState, AnimatorState>();
            foreach (AnimatorState st in layer.States)
            {
                AnimatorState c = copy.AddState(st.Name, st.Clip);
                c.Speed = st.Speed;
                states[st] = c;
            }
            foreach (AnimatorState st in layer.States)
                foreach (AnimatorTransition t in st.Transitions)
                    Copy(t, states[st].AddTransition(states[t.To], t.Duration, t.Conditions.ToArray()));
            foreach (AnimatorTransition t in layer.AnyStateTransitions)
                Copy(t, copy.AddAnyStateTransition(states[t.To], t.Duration, t.Conditions.ToArray()));
            // AddState already made the first state the default, so a different choice in the
            // source has to be set here.
            if (layer.DefaultState is { } d) copy.DefaultState = states[d];
        }

        static void Copy(AnimatorTransition from, AnimatorTransition to)
        {
            to.ExitTime = from.ExitTime;
            to.CanTransitionToSelf = from.CanTransitionToSelf;
        }
    }

    // ---- parameters ----
    public void SetInteger(string name, int value) => Set(name, ParameterKind.Int, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value);
    public float GetFloat(string name) => Get(name);
    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetTrigger(string name) => Set(name, ParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, ParameterKind.Trigger, 0f);
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>Normalized time of the layer's current state (0 for an unknown layer).</summary>
    public float NormalizedTime(int layer) => layer >= 0 && layer < _layers.Count ? _layers[layer].NormalizedTime : 0f;

    /// <summary>
    /// False until the layer has entered a state through Advance or Play. During a blend the name
    /// compared is that of the state being entered, not the one fading out.
    /// </summary>
    public bool IsInState(string name, int layer = 0) =>
        layer >= 0 && layer < _layers.Count && _layers[layer].Current?.Name == name;

    public string CurrentStateName(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].Current?.Name ?? "" : "";

    public bool IsInTransition(int layer = 0) => layer >= 0 && layer < _layers.Count && _layers[layer].InTransition;

    /// <summary>Jumps to a state at once (or blends into it over fade seconds).</summary>
    public void Play(string state, int layer = 0, float fade = 0f)
    {
        // Bypasses transitions and leaves triggers alone. Playing the state that is already
        // current restarts it from time 0.
        if (layer < 0 || layer >= _layers.Count || _layers[layer].Find(state) is not AnimatorState s)
        {
            WarnOnce($"state:{layer}:{state}", $"Animator on '{Name}' has no state '{state}' in layer {layer}");
            return;
        }
        _layers[layer].Enter(s, fade);
    }

    private void Set(string name, ParameterKind kind, float value)
    {
        if (!_parameters.TryGetValue(name, out AnimatorParameter? p))
        {
            WarnOnce("param:" + name, $"Animator on '{Name}' has no parameter '{name}'");
            return;
        }
        // Int and Float accept each other's setters, since both are stored as floats; Bool and
        // Trigger need an exact match, so SetBool on a trigger is refused.
        if (p.Kind != kind && !(p.Kind is ParameterKind.Int or ParameterKind.Float && kind is ParameterKind.Int or ParameterKind.Float))
        {
            WarnOnce("kind:" + name, $"Animator on '{Name}': parameter '{name}' is a {p.Kind}, not a {kind}");
            return;
        }
        p.Value = value;
    }

    /// <summary>
    /// An unknown name reads as 0 without a warning, so an IfNot condition on a missing parameter
    /// holds.
    /// </summary>
    private float Get(string name) => _parameters.TryGetValue(name, out AnimatorParameter? p) ? p.Value : 0f;

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }

    protected override void Update() => Advance(Clock.DeltaTime);

    /// <summary>Takes due transitions, moves time on by dt seconds and poses the rig.</summary>
    public void Advance(float dt)
    {
        foreach (AnimatorLayer layer in _layers)
        {
            if (layer.Current is null && layer.DefaultState is not null) layer.Enter(layer.DefaultState, 0f);
            if (layer.Current is null) continue;
            // At most one transition per layer is taken in a call, so going from A through B to C
            // needs two calls.
            AnimatorTransition? t = Pick(layer);
            if (t is not null)
            {
                Consume(t);
                layer.Enter(t.To, t.Duration);
            }
            // Runs after Enter has reset the time, so a state entered in this call already plays
            // dt of its clip.
            layer.Time += dt * layer.Current.Speed;
            if (layer.Previous is not null)
            {
                layer.PreviousTime += dt * layer.Previous.Speed;
                // With a 0.5 s transition BlendRate is 2, so steps of 0.125 s add 0.25 each and
                // the fourth one reaches 1 and drops the previous state.
                layer.Blend = MathF.Min(1f, layer.Blend + layer.BlendRate * dt);
                if (layer.Blend >= 1f) layer.Previous = null;
            }
        }
        PoseRig();
    }

    private AnimatorTransition? Pick(AnimatorLayer layer)
    {
        // Indexed loops: these run for every character every frame, and list interfaces box their enumerators.
        IReadOnlyList<AnimatorTransition> any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            // Without the self check, an any-state transition whose bool stays true would re-enter
            // its target every frame and hold the clip at its start.
            if ((t.CanTransitionToSelf || !ReferenceEquals(t.To, layer.Current)) && Holds(t, layer)) return t;
        }
        IReadOnlyList<AnimatorTransition> own = layer.Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i], layer)) return own[i];
        return null;
    }

    /// <summary>
    /// Conditions are joined by "and", so an empty list holds at once. An exit time of 0.9 on a 2 s
    /// clip is reached at 1.8 s; a state without a clip stays at normalized time 0 and cannot reach
    /// a positive exit time.
    /// </summary>
    private bool Holds(AnimatorTransition t, AnimatorLayer layer)
    {
        if (t.ExitTime is float exit && layer.NormalizedTime < exit) return false;
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            float v = Get(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Clears the triggers of the chosen transition only; those tested by transitions that did not
    /// hold stay set for later frames.
    /// </summary>
    private void Consume(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (_parameters.TryGetValue(conditions[i].Parameter, out AnimatorParameter? p) && p.Kind == ParameterKind.Trigger) p.Value = 0f;
    }

    private void PoseRig()
    {
        // Looked up until a rig is found, then kept; both poses are sized to that rig.
        _rig ??= GetComponent<Rig>();
        if (_rig is null) return;
        _pose ??= new Pose(_rig);
        _scratch ??= new Pose(_rig);
        bool posed = false;
        foreach (AnimatorLayer layer in _layers)
        {
            // A layer whose current state has no clip adds nothing, even while it is still
            // blending out of one that has.
            if (layer.Current?.Clip is not AnimationClip clip) continue;
            // Later layers simply pose over earlier ones: the joints they leave alone keep their values.
            if (!posed) _pose.Clear();
            if (layer.Previous?.Clip is AnimationClip prev && layer.Blend < 1f)
            {
                // The outgoing clip goes into the main pose and the incoming one into the scratch
                // pose, then the main pose moves towards the scratch by Blend: 0.25 is a quarter
                // of the way to the new clip.
                prev.Sample(_pose, layer.PreviousTime);
                _scratch.Clear();
                clip.Sample(_scratch, layer.Time);
                _pose.BlendTowards(_scratch, layer.Blend);
            }
            else clip.Sample(_pose, layer.Time);
            posed = true;
        }
        // When no layer had a clip to sample, the joints are left as they are.
        if (posed) _pose.Apply(_rig);
    }
}
