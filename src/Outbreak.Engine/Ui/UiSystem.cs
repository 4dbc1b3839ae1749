namespace Outbreak.Engine.Ui;

/// <summary>The engine's UI: canvases, widgets, pointer dispatch and the selected control.</summary>
public sealed class UiSystem
{
    internal UiSystem(Core.GameEngine engine) => Engine = engine;

    internal Core.GameEngine Engine { get; }

    /// <summary>Once per frame after input: pointer and key events reach the widgets.</summary>
    internal void Update()
    {
    }
}
