using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// What the desktop draws: the enabled mesh renderers, particle systems and world texts (kept in
/// lists as they are enabled, so drawing never searches the scene) and the scene's environment.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly Dictionary<MeshRenderer, int> _rendererIndex = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<WorldText> _texts = new();
    private readonly List<Rig> _rigs = new();
    private readonly Dictionary<Rig, int> _rigIndex = new();
    private readonly Dictionary<string, BodyKind> _bodyKinds = new();
    private Mesh? _unitBox;

    /// <summary>The light, fog and sky of the running scene; scene builders replace or edit it.</summary>
    public SceneEnvironment Environment { get; set; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<WorldText> Texts => _texts;

    /// <summary>The enabled character rigs: the desktop draws each body's box parts from one skinned mesh per kind.</summary>
    public IReadOnlyList<Rig> Rigs => _rigs;

    /// <summary>Changes whenever a static renderer comes, goes or changes its mesh or tint; the desktop re-merges then.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>A white 1 m cube shared by everything scaled from boxes (character parts), so they instance together.</summary>
    public Mesh UnitBox => _unitBox ??= Meshes.UnitBox(Color.White);

    internal void Add(MeshRenderer r)
    {
        if (_rendererIndex.ContainsKey(r)) return;
        _rendererIndex[r] = _renderers.Count;
        _renderers.Add(r);
        if (r.IsStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (!_rendererIndex.Remove(r, out int i)) return;
        int last = _renderers.Count - 1;
        if (i != last)
        {
            MeshRenderer moved = _renderers[last];
            _renderers[i] = moved;
            _rendererIndex[moved] = i;
        }
        _renderers.RemoveAt(last);
        if (r.IsStatic) StaticVersion++;
    }

    internal void StaticSetChanged() => StaticVersion++;

    internal BodyKind? BodyKind(ReadOnlySpan<float> partRadii, float bodyRadius) =>
        Rendering.BodyKind.For(partRadii, bodyRadius, _bodyKinds);

    internal void Add(Rig rig)
    {
        if (_rigIndex.ContainsKey(rig)) return;
        _rigIndex[rig] = _rigs.Count;
        _rigs.Add(rig);
    }

    internal void Remove(Rig rig)
    {
        if (!_rigIndex.Remove(rig, out int i)) return;
        int last = _rigs.Count - 1;
        if (i != last)
        {
            _rigs[i] = _rigs[last];
            _rigIndex[_rigs[i]] = i;
        }
        _rigs.RemoveAt(last);
    }

    internal void Add(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(WorldText t) { if (!_texts.Contains(t)) _texts.Add(t); }
    internal void Remove(WorldText t) => _texts.Remove(t);
}
