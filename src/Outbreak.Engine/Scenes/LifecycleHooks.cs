using System.Collections.Concurrent;
using System.Reflection;

namespace Outbreak.Engine.Scenes;

/// <summary>
/// Which per-frame callbacks a component type overrides, found once per type, so the frame
/// passes visit only components that have work to do.
/// </summary>
internal readonly record struct LifecycleHooks(bool Update, bool PhysicsStep, bool DrawDebug)
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, static t => new LifecycleHooks(
        Overrides(t, "Update"), Overrides(t, "PhysicsStep"), Overrides(t, "DrawDebug")));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo m in type.GetMethods(flags))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
