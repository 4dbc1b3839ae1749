using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.Game.Menu;

/// <summary>
/// The level map from the keyboard: a level's number typed on the digit keys chooses it (1 then 2
/// within a moment is level 12), the arrow keys step to the previous or next open level. Only open
/// levels can be chosen, and nothing is chosen while a level is loading.
/// </summary>
public class LevelMapKeys : Component
{
    /// <summary>How long, in real seconds, a typed digit waits for a second one.</summary>
    public const float SecondDigitWindow = 0.9f;

    public main_menu? menu;

    private int _firstDigit;
    private float _typedAt = float.NegativeInfinity;

    protected override void Update()
    {
        if (menu is null || menu.loading is { ActiveSelf: true }) return;
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.Alpha0 + d)) Digit(d);
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Down)) Step(+1);
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up)) Step(-1);
    }

    private void Digit(int d)
    {
        float now = Clock.RealTime;
        bool second = _firstDigit > 0 && now - _typedAt <= SecondDigitWindow;
        int twoDigits = _firstDigit * 10 + d;
        if (second && twoDigits <= 20 && Choose(twoDigits))
        {
            _firstDigit = 0;
            return;
        }
        _firstDigit = d;
        _typedAt = now;
        if (d >= 1) Choose(d);
    }

    private void Step(int direction)
    {
        int from = menu!.ShownBriefing;
        for (int n = from + direction; n >= 1 && n <= 20; n += direction)
            if (Choose(n)) return;
    }

    /// <summary>Presses level n's button if the level is open; returns whether it was.</summary>
    private bool Choose(int n)
    {
        UiButton? button = ButtonOf(menu!.unlockBtns, n) ?? ButtonOf(menu.playbtns, n);
        if (button is null) return false;
        button.Click();
        return true;
    }

    private static UiButton? ButtonOf(SceneObject[] buttons, int n) =>
        n - 1 < buttons.Length && buttons[n - 1] is { ActiveSelf: true } o ? o.GetComponent<UiButton>() : null;
}
