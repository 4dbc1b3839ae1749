using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Timing;

/// <summary>
/// Resolves "call method M of this component by name" once per type and name and caches a
/// compiled delegate, so delayed calls cost a delegate call, not a reflection lookup.
/// The cache holds only immutable reflection results, so sharing it between engines is safe.
/// </summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Actions = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, System.Collections.IEnumerator>?> Routines = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A parameterless method of the component's type (or a base type), or null.</summary>
    public static Action<Component>? Action(Type type, string name) => Actions.GetOrAdd((type, name), static key =>
    {
        MethodInfo? method = Find(key.Item1, key.Item2);
        if (method is null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        Expression call = Expression.Call(Expression.Convert(c, method.DeclaringType!), method);
        return Expression.Lambda<Action<Component>>(call, c).Compile();
    });

    /// <summary>A parameterless method returning an enumerator, for routines started by name.</summary>
    public static Func<Component, System.Collections.IEnumerator>? Routine(Type type, string name) => Routines.GetOrAdd((type, name), static key =>
    {
        MethodInfo? method = Find(key.Item1, key.Item2);
        if (method is null || !typeof(System.Collections.IEnumerator).IsAssignableFrom(method.ReturnType)) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        Expression call = Expression.Convert(Expression.Call(Expression.Convert(c, method.DeclaringType!), method),
            typeof(System.Collections.IEnumerator));
        return Expression.Lambda<Func<Component, System.Collections.IEnumerator>>(call, c).Compile();
    });

    private static MethodInfo? Find(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
