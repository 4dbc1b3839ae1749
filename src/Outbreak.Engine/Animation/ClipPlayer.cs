using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Animation;

/// <summary>
/// Plays named clips on the object's <see cref="Rig"/>. <see cref="Play"/> starts a clip and stops
/// the others; calling it again for a clip that is already playing does not rewind it, so game
/// code can ask for "Run" every frame. <see cref="CrossFade"/> blends over a number of seconds.
/// Time is the engine's scaled time, so a paused game freezes every clip.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, ClipState> _states = new(StringComparer.Ordinal);
    private readonly List<ClipState> _order = new();
    private Rig? _rig;
    private Pose? _pose, _scratch;

    /// <summary>The clip started when the player first runs; empty for none.</summary>
    public string AutoPlay = "";

    public IReadOnlyList<ClipState> States => _order;

    public ClipState? this[string name] => _states.TryGetValue(name, out ClipState? s) ? s : null;

    public void AddClip(AnimationClip clip)
    {
        if (_states.TryGetValue(clip.Name, out ClipState? old)) _order.Remove(old);
        var state = new ClipState(clip);
        _states[clip.Name] = state;
        _order.Add(state);
    }

    public void AddClips(IEnumerable<AnimationClip> clips)
    {
        foreach (AnimationClip c in clips) AddClip(c);
    }

    public bool HasClip(string name) => _states.ContainsKey(name);

    /// <summary>A copy of a character keeps its clips (clips are shared, play state starts fresh).</summary>
    protected override void CopiedFrom(Component source, Func<Core.EngineObject, Core.EngineObject> remap)
    {
        foreach (ClipState s in ((ClipPlayer)source)._order) AddClip(s.Clip);
    }

    /// <summary>Starts the clip at full weight and stops every other; false (and a warning) for an unknown name.</summary>
    public bool Play(string name)
    {
        if (!TryGet(name, out ClipState? target)) return false;
        foreach (ClipState s in _order)
        {
            if (ReferenceEquals(s, target)) continue;
            s.Playing = false;
            s.Weight = 0f;
        }
        if (!target.Playing) target.Time = 0f;
        target.Playing = true;
        target.Weight = target.FadeTarget = 1f;
        target.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades the clip in over seconds while the others fade out (and stop once gone).</summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        if (seconds <= 0f) return Play(name);
        if (!TryGet(name, out ClipState? target)) return false;
        float rate = 1f / seconds;
        foreach (ClipState s in _order)
        {
            if (ReferenceEquals(s, target) || !s.Playing) continue;
            s.FadeTarget = 0f;
            s.FadeRate = rate;
        }
        if (!target.Playing)
        {
            target.Time = 0f;
            target.Weight = 0f;
            target.Playing = true;
        }
        target.FadeTarget = 1f;
        target.FadeRate = rate;
        return true;
    }

    public bool IsPlaying(string name) => _states.TryGetValue(name, out ClipState? s) && s.Playing;

    public bool IsPlaying()
    {
        foreach (ClipState s in _order) if (s.Playing) return true;
        return false;
    }

    /// <summary>Stops every clip; the body keeps the pose it has.</summary>
    public void Stop()
    {
        foreach (ClipState s in _order) { s.Playing = false; s.Weight = 0f; }
    }

    public void Stop(string name)
    {
        if (_states.TryGetValue(name, out ClipState? s)) { s.Playing = false; s.Weight = 0f; }
    }

    protected override void Started()
    {
        if (AutoPlay.Length > 0 && !IsPlaying()) Play(AutoPlay);
    }

    protected override void Update() => Advance(Clock.DeltaTime);

    /// <summary>Moves every playing clip on by dt seconds and poses the rig.</summary>
    public void Advance(float dt)
    {
        bool any = false;
        foreach (ClipState s in _order)
        {
            if (!s.Playing) continue;
            s.Time += dt * s.Speed;
            if (s.FadeRate > 0f)
            {
                s.Weight = MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * dt);
                if (s.Weight == s.FadeTarget) s.FadeRate = 0f;
                if (s.Weight <= 0f && s.FadeTarget <= 0f) { s.Playing = false; continue; }
            }
            any = true;
        }
        if (any) PoseRig();
        // A clip that does not loop ends after posing its last frame, so the body holds it.
        foreach (ClipState s in _order)
            if (s.Playing && !s.Clip.Loop && s.Time >= s.Clip.Length) s.Playing = false;
    }

    private void PoseRig()
    {
        _rig ??= GetComponent<Rig>();
        if (_rig is null) return;
        _pose ??= new Pose(_rig);
        _scratch ??= new Pose(_rig);
        float total = 0f;
        foreach (ClipState s in _order)
        {
            if (!s.Playing || s.Weight <= 0f) continue;
            total += s.Weight;
            Pose into = total == s.Weight ? _pose : _scratch;
            into.Clear();
            s.Clip.Sample(into, s.Time);
            if (!ReferenceEquals(into, _pose)) _pose.BlendTowards(_scratch, s.Weight / total);
        }
        if (total > 0f) _pose.Apply(_rig);
    }

    private bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ClipState? state)
    {
        if (_states.TryGetValue(name, out state)) return true;
        Log.Warning($"ClipPlayer on '{Name}' has no clip '{name}'");
        return false;
    }

    private static float MoveTowards(float a, float b, float step) => MathF.Abs(b - a) <= step ? b : a + MathF.Sign(b - a) * step;
}
