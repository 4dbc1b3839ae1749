using System.Runtime.CompilerServices;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Core;

/// <summary>
/// The one <typeparamref name="T"/> of a scene, on an object of its own, made on first use. A scene
/// load destroys it with the other roots (the scene itself stays), so it is made again after one.
/// </summary>
internal static class PerScene<T> where T : Component, new()
{
    private static readonly ConditionalWeakTable<Scene, T> Made = new();

    public static T Of(Scene scene, string objectName)
    {
        if (Made.TryGetValue(scene, out T? part) && part.IsAlive) return part;
        part = scene.CreateObject(objectName).AddComponent<T>();
        Made.AddOrUpdate(scene, part);
        return part;
    }
}
