using System.Numerics;

namespace Outbreak.Engine.Ui;

/// <summary>
/// A clickable image. A click is a press and a release over the same button, or its key going
/// down; handlers run only while it is interactable and shown. <see cref="Label"/> draws centred
/// text on it without a child text element.
/// </summary>
public class UiButton : UiControl
{
    private readonly List<Action> _onClick = new();

    public string Label = "";
    public float LabelSize = 30f;
    public Mathx.Color LabelColor = Mathx.Color.White;

    public void OnClick(Action handler) => _onClick.Add(handler);

    public void RemoveAllClickHandlers() => _onClick.Clear();

    /// <summary>Runs the click handlers as a click would (used by the UI system and tests).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _onClick.Count; i++) _onClick[i]();
    }

    protected override void PointerUp(Vector2 p, bool over)
    {
        if (over) Click();
    }

    protected override void KeyPressed() => Click();
}
