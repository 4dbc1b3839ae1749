using Outbreak.Engine.Core;

namespace Outbreak.Engine.Scenes;

/// <summary>
/// An object in the scene: a name, a tag, a layer, an active flag, a <see cref="Node"/> and its
/// components. It is active in the hierarchy only when it and all its parents are active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private string _tag = Untagged;
    private string _name;
    private int _layer;

    internal SceneObject(Scene scene, string name, long id)
    {
        Scene = scene;
        _name = name;
        Id = id;
        Node = new Node(this);
    }

    public Scene Scene { get; }

    public Node Node { get; }

    public string Name
    {
        get => _name;
        set
        {
            value ??= "";
            if (value == _name) return;
            Scene.Rename(this, _name, value);
            _name = value;
        }
    }

    /// <summary>Creation order; lower ids were created earlier.</summary>
    public long Id { get; }

    public string Tag
    {
        get => _tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? Untagged : value;
            if (value == _tag) return;
            Scene.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            _layer = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; } = true;

    internal bool KeptAcrossScenes { get; set; }

    internal bool PendingDestroy { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || !IsAlive) return;
        bool was = ActiveInHierarchy;
        ActiveSelf = active;
        UpdateActivity(was);
    }

    /// <summary>Called by the node after a re-parent, with the activity it had before.</summary>
    internal void HierarchyChanged(bool wasActive) => UpdateActivity(wasActive);

    private void UpdateActivity(bool wasActive)
    {
        bool now = ActiveSelf && (Node.Parent?.Object.ActiveInHierarchy ?? true);
        if (now == wasActive) return;
        // Settle the flags of the whole subtree first, so callbacks see a consistent hierarchy.
        List<SceneObject> changed = Scene.RentObjectList();
        CollectActivityChange(now, changed);
        for (int i = 0; i < changed.Count; i++)
        {
            SceneObject o = changed[i];
            if (!o.IsAlive || o.ActiveInHierarchy != now) continue;
            if (now) Scene.ObjectActivated(o);
            else Scene.ObjectDeactivated(o);
        }
        Scene.ReturnObjectList(changed);
    }

    private void CollectActivityChange(bool now, List<SceneObject> changed)
    {
        bool mine = now && ActiveSelf;
        if (mine == ActiveInHierarchy) return;
        ActiveInHierarchy = mine;
        changed.Add(this);
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).Object.CollectActivityChange(mine, changed);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; init runs before its <c>Created</c>, so it can set the component's fields first.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        init?.Invoke(c);
        Scene.ComponentAdded(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.Bind(this);
        _components.Add(c);
    }

    internal void Detach(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            T? found = Node.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (Component c in _components)
            if (c is T t && c.IsAlive) into.Add(t);
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).Object.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first T on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = Node; n is not null; n = n.Parent)
        {
            T? found = n.Object.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
        Node.DetachForDestroy();
    }

    public override string ToString() => Name;
}
