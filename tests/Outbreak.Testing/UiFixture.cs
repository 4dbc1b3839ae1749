using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;

namespace Outbreak.Testing;

/// <summary>A headless engine with one overlay canvas and a mouse driven in window pixels.</summary>
public sealed class UiFixture
{
    public readonly HeadlessScene T = new();
    public readonly Canvas Canvas;

    public UiFixture(float width = 1280f, float height = 720f)
    {
        T.Engine.Ui.SetScreenSize(width, height);
        Canvas = UiBuild.Canvas(T.Scene, "canvas");
    }

    public Input Input => T.Engine.Input;

    public UiSystem Ui => T.Engine.Ui;

    /// <summary>A button of size at a point (reference units from the canvas centre, y up).</summary>
    public UiButton Button(string name, Vector2 pos, Vector2 size, Outbreak.Engine.Scenes.Component? parent = null) =>
        UiBuild.Add<UiButton>(parent ?? Canvas, name, b => { b.AnchoredPosition = pos; b.Size = size; });

    public void MoveTo(Vector2 window) => Input.SetMousePosition(window);

    public void Press(Vector2 window)
    {
        MoveTo(window);
        Input.SetMouseButton(MouseButton.Left, true);
        T.Frames();
    }

    public void Release(Vector2 window)
    {
        MoveTo(window);
        Input.SetMouseButton(MouseButton.Left, false);
        T.Frames();
    }

    public void Click(Vector2 window)
    {
        Press(window);
        Release(window);
    }
}
