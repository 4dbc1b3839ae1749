using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Menu;

/// <summary>
/// Keeps the loading screen moving between the steps of the loading chain: the bar fills over
/// the wait, the ring around the bullet keeps sweeping, and the title names the level on its way.
/// </summary>
public class LoadingAnimation : Component
{
    /// <summary>Seconds from the level's choice to the level, the length of the loading chain.</summary>
    public const float Duration = 7.5f;

    public UiImage? bar;
    public UiImage? spinner;
    public UiText? title;
    public UiText? tip;
    /// <summary>The names of the twenty levels, entry n-1 for level n.</summary>
    public string[] levelNames = Array.Empty<string>();
    public string[] tips = Array.Empty<string>();

    private float _shownFor;

    protected override void OnEnabled()
    {
        _shownFor = 0f;
        int n = main_menu.lvl;
        if (title is not null)
            title.Text = n >= 1 && n <= levelNames.Length ? $"LEVEL {n}  \u2022  {levelNames[n - 1]}" : $"LEVEL {n}";
        if (tip is not null && tips.Length > 0) tip.Text = tips[(n - 1 + tips.Length) % tips.Length];
        if (bar is not null) bar.FillAmount = 0f;
    }

    protected override void Update()
    {
        _shownFor += Clock.DeltaTime;
        if (bar is not null) bar.FillAmount = _shownFor / Duration;
        if (spinner is not null) spinner.FillAmount = _shownFor * 0.9f % 1f;
    }
}
