/*
 * Copies an object tree in ordered passes. CloneObject first recreates the whole tree with freshly
 * constructed components, recording each pair in _map and _components; fields are filled only
 * afterwards, since a field may point at something created later in the walk. RunCopiedFrom
 * follows, and ComponentAdded comes last. Neither collection is cleared, so an instance serves a
 * single Clone call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Outbreak.Engine.Core;

namespace Outbreak.Engine.Scenes;

/// <summary>
/// Copies a hierarchy: objects, nodes, components and their public fields. Engine references
/// into the source hierarchy are redirected to their copies, arrays and lists are copied, and
/// everything else (meshes, clips, strings, plain values) is shared or copied by value.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Shared by all cloners, so later copies of a component type skip the reflection; the cached
    /// arrays must not be altered.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    private readonly Scene _scene;
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = new();

    public ObjectCloner(Scene scene) => _scene = scene;

    public SceneObject Clone(SceneObject source, Node? parent)
    {
        SceneObject root = CloneObject(source, parent);
        foreach ((Component src, Component dst) in _components) CopyFields(src, dst);
        // Waits for the field pass over all components, so a component can rely on the copied
        // fields of the others here.
        foreach ((Component src, Component dst) in _components) dst.RunCopiedFrom(src, MapReference);
        // Components join the scene only now, so their lifecycle sees the finished copy.
        foreach ((_, Component dst) in _components) _scene.ComponentAdded(dst);
        return root;
    }

    private SceneObject CloneObject(SceneObject source, Node? parent)
    {
        SceneObject copy = _scene.CreateObject(source.Name, parent);
        _map[source] = copy;
        _map[source.Node] = copy.Node;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalRotation = source.Node.LocalRotation;
        copy.Node.LocalScale = source.Node.LocalScale;
        // The copy has no components or children yet, so this change reaches no component
        // callbacks.
        copy.SetActive(source.ActiveSelf);
        foreach (Component c in source.Components)
        {
            // A destroyed component gets no entry in _map, so fields that refer to it keep the
            // source reference.
            if (!c.IsAlive) continue;
            var dst = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(dst);
            _map[c] = dst;
            _components.Add((c, dst));
        }
        foreach (Node child in source.Node.Children) CloneObject(child.Object, copy.Node);
        return copy;
    }

    private void CopyFields(Component src, Component dst)
    {
        dst.Enabled = src.Enabled;
        foreach (FieldInfo f in FieldsOf(src.GetType())) f.SetValue(dst, Remap(f.GetValue(src)));
    }

    private EngineObject MapReference(EngineObject e) => _map.TryGetValue(e, out EngineObject? mapped) ? mapped : e;

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject e: return _map.TryGetValue(e, out EngineObject? mapped) ? mapped : e;
            case Array array:
            {
                // Clone is shallow, which is enough for an int[3]; reference elements each go
                // through Remap and may be arrays or lists themselves.
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i)), i);
                return copy;
            }
            // Matches List<T> exactly; a Dictionary or a class derived from List<T> falls to the
            // default case and stays shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list) copy.Add(Remap(item));
                return copy;
            }
            default: return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        // Includes inherited public fields; readonly and const ones are left out, so the copy
        // keeps what its constructor set.
        var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => !f.IsInitOnly && !f.IsLiteral).ToList();
        // Private stores marked [Setting] are declared on each base type, so walk them all.
        for (Type? b = t; b is not null && b != typeof(Component); b = b.BaseType)
            foreach (FieldInfo f in b.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(SettingAttribute), false)) fields.Add(f);
        return fields.ToArray();
    });
}
