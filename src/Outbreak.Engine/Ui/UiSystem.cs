namespace Outbreak.Engine.Ui;

/// <summary>The engine's UI: canvases, widgets, pointer dispatch and the selected control.</summary>
public sealed class UiSystem
{
    internal UiSystem(Core.GameEngine engine) => Engine = engine;

    internal Core.GameEngine Engine { get; }

    /// <summary>The control that holds the selection (the last one clicked), or null.</summary>
    public UiElement? Selected { get; set; }

    /// <summary>Reference resolution every canvas is laid out in.</summary>
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    /// <summary>Once per frame after input: pointer and key events reach the widgets.</summary>
    internal void Update()
    {
    }
}
