using Outbreak.Engine.Core;

namespace Outbreak.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; loading one takes effect at the
/// end of the frame, destroys every object not kept across scenes and runs the builder.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>The name of the scene now running ("" before the first load).</summary>
    public string ActiveSceneName => _engine.Scene.Name;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene load at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        _pending = name;
    }

    public bool IsLoadPending => _pending is not null;

    /// <summary>Loads a scene at once (hosts use it for the first scene).</summary>
    public void LoadNow(string name)
    {
        Load(name);
        ApplyPending();
    }

    /// <summary>Keeps a root object (and everything below it) alive across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj) => obj.Node.Root.Object.KeptAcrossScenes = true;

    internal void ApplyPending()
    {
        if (_pending is null) return;
        string name = _pending;
        _pending = null;
        LoadScene(name);
    }

    // Apart from ApplyPending so the per-frame check does not allocate the builder closure.
    private void LoadScene(string name)
    {
        Scene scene = _engine.Scene;
        scene.Clear();
        scene.Name = name;
        _engine.Clock.MarkSceneLoaded();
        _engine.Log.Info($"scene: {name}");
        scene.Build(() => _builders[name](scene));
        SceneLoaded?.Invoke(name);
    }
}
