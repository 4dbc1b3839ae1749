using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

/// <summary>Short ways to build UI trees in scene builders: a canvas object, and an element object under a parent.</summary>
public static class UiBuild
{
    /// <summary>A new root object with a canvas.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0, CanvasMode mode = CanvasMode.ScreenOverlay, Node? parent = null) =>
        scene.CreateObject(name, parent).AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.Mode = mode; });

    /// <summary>A new child object of parent carrying one element of type T, set up by init.</summary>
    public static T Add<T>(Node parent, string name, Action<T>? init = null) where T : UiElement, new() =>
        parent.Object.Scene.CreateObject(name, parent).AddComponent(init);

    public static T Add<T>(Component parent, string name, Action<T>? init = null) where T : UiElement, new() => Add(parent.Node, name, init);
}
