using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Scenes;

/// <summary>
/// Every object of the running scene, with the per-frame passes over their components. The
/// engine has one scene; loading another scene clears it except for objects kept across scenes.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _physicsSteppers = new();
    private readonly List<Component> _debugDrawers = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _unborn = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, float Due)> _delayedDestroys = new();
    private readonly Stack<List<SceneObject>> _spareObjectLists = new();
    private long _nextObjectId;
    private long _nextComponentOrder;
    private int _buildDepth;
    private bool _listsNeedCompaction;

    internal Scene(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>The name of the scene that was last loaded.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public int ComponentCount { get; private set; }

    /// <summary>A cleared scratch list for an activity change (one per nesting level: callbacks may turn other objects on or off).</summary>
    internal List<SceneObject> RentObjectList() => _spareObjectLists.TryPop(out List<SceneObject>? list) ? list : new List<SceneObject>();

    internal void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        _spareObjectLists.Push(list);
    }

    // ---- creating ----

    public SceneObject CreateObject(string name, Node? parent = null)
    {
        var obj = new SceneObject(this, name, _nextObjectId++);
        _objects.Add(obj);
        Index(_byName, name, obj);
        if (parent is not null) obj.Node.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position, Node? parent = null)
    {
        SceneObject obj = CreateObject(name, parent);
        obj.Node.Position = position;
        return obj;
    }

    /// <summary>
    /// Runs a build step: components added inside get their <c>Created</c>/<c>OnEnabled</c> only
    /// when the outermost build returns, so the builder can wire fields first.
    /// </summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) BirthPending();
        }
    }

    // ---- finding ----

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out List<SceneObject>? list)) return null;
        foreach (SceneObject o in list)
            if (o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        FindAllWithTag(tag, result);
        return result;
    }

    /// <summary>Fills into with every active object with the tag (no allocation).</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        if (!_byTag.TryGetValue(tag, out List<SceneObject>? list)) return;
        foreach (SceneObject o in list)
            if (o.IsAlive && o.ActiveInHierarchy) into.Add(o);
    }

    /// <summary>The first active object with the name, or null.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out List<SceneObject>? list)) return null;
        foreach (SceneObject o in list)
            if (o.IsAlive && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first live component of type T on an active object, in creation order (a whole-scene search).</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (SceneObject o in _objects)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            T? c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void Retag(SceneObject obj, string oldTag, string newTag)
    {
        Unindex(_byTag, oldTag, obj);
        if (newTag != SceneObject.Untagged) Index(_byTag, newTag, obj);
    }

    internal void Rename(SceneObject obj, string oldName, string newName)
    {
        Unindex(_byName, oldName, obj);
        Index(_byName, newName, obj);
    }

    private static void Index(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (!index.TryGetValue(key, out List<SceneObject>? list)) index[key] = list = new List<SceneObject>();
        // Keep creation order even when an older object is renamed or retagged later.
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > obj.Id) i--;
        list.Insert(i, obj);
    }

    private static void Unindex(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (index.TryGetValue(key, out List<SceneObject>? list)) list.Remove(obj);
    }
}
