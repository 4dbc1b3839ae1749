using Outbreak.Engine.Mathx;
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
    public UiText? objective;
    /// <summary>The screen's backdrop, tinted by the sky of the level on its way.</summary>
    public UiImage? backdrop;
    public Color[] levelSkies = Array.Empty<Color>();
    /// <summary>The names of the twenty levels, entry n-1 for level n.</summary>
    public string[] levelNames = Array.Empty<string>();
    /// <summary>The objectives of the twenty levels, entry n-1 for level n.</summary>
    public string[] levelObjectives = Array.Empty<string>();
    public string[] tips = Array.Empty<string>();

    private float _shownFor;
    private int _named = -1;

    protected override void OnEnabled()
    {
        _shownFor = 0f;
        _named = -1;
        if (bar is not null) bar.FillAmount = 0f;
    }

    /// <summary>Names the level on its way (the screen shows before the level number is set, and a second choice changes it).</summary>
    private void NameTheLevel()
    {
        int n = main_menu.lvl;
        if (n == _named) return;
        _named = n;
        if (title is not null)
            title.Text = n >= 1 && n <= levelNames.Length ? $"LEVEL {n}  \u2022  {levelNames[n - 1]}" : $"LEVEL {n}";
        if (backdrop is not null && n >= 1 && n <= levelSkies.Length)
            backdrop.Color = Color.Lerp(new Color(0.02f, 0.02f, 0.03f, 1f), levelSkies[n - 1], 0.16f).WithAlpha(1f);
        if (objective is not null) objective.Text = n >= 1 && n <= levelObjectives.Length ? levelObjectives[n - 1] : "";
        if (tip is not null && tips.Length > 0) tip.Text = tips[((n - 1) % tips.Length + tips.Length) % tips.Length];
    }

    protected override void Update()
    {
        NameTheLevel();
        _shownFor += Clock.DeltaTime;
        if (bar is not null) bar.FillAmount = _shownFor / Duration;
        if (spinner is not null) spinner.FillAmount = _shownFor * 0.9f % 1f;
    }
}
