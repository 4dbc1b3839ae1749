namespace Outbreak.Engine.Ui;

/// <summary>A clickable image. Handlers run when it is clicked (mouse or its key) while interactable.</summary>
public class UiButton : UiImage
{
    private readonly List<Action> _onClick = new();

    public bool Interactable = true;
    public string Label = "";

    public void OnClick(Action handler) => _onClick.Add(handler);

    public void RemoveAllClickHandlers() => _onClick.Clear();

    /// <summary>Runs the click handlers as a click would (used by the UI system and tests).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _onClick.Count; i++) _onClick[i]();
    }
}
