using System.Collections;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Timing;

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal float WaitUntilTime;
    internal long LastAdvancedFrame = -1;
    /// <summary>On the runner's list (a stopped handle stays there until the list is compacted).</summary>
    internal bool Listed = true;

    internal RoutineHandle(Component owner, string name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The iterator method's name, so a routine can be stopped by name.</summary>
    public string Name { get; internal set; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>The method name behind a compiler-made iterator ("&lt;Fade&gt;d__3" gives "Fade"), or the name a hand-written body answers to.</summary>
    internal static string NameOf(IEnumerator routine)
    {
        if (routine is INamedRoutine named) return named.RoutineName;
        string typeName = routine.GetType().Name;
        int open = typeName.IndexOf('<');
        int close = typeName.IndexOf('>');
        return open >= 0 && close > open + 1 ? typeName.Substring(open + 1, close - open - 1) : typeName;
    }
}
