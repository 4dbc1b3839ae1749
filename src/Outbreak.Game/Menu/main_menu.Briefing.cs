using Outbreak.Game.Core;


namespace Outbreak.Game.Menu;

/// <summary>
/// The briefings of the level map and the level start: a briefing's start button hands the kill
/// target, the level time and the level number over, and the loading screen plays for 7.5 s
/// before "gameplay" loads. Nothing cancels a started chain.
/// </summary>
public partial class main_menu
{
    public void objective1() => objective(1);
    public void objective2() => objective(2);
    public void objective3() => objective(3);
    public void objective4() => objective(4);
    public void objective5() => objective(5);
    public void objective6() => objective(6);
    public void objective7() => objective(7);
    public void objective8() => objective(8);
    public void objective9() => objective(9);
    public void objective10() => objective(10);
    public void objective11() => objective(11);
    public void objective12() => objective(12);
    public void objective13() => objective(13);
    public void objective14() => objective(14);
    public void objective15() => objective(15);
    public void objective16() => objective(16);
    public void objective17() => objective(17);
    public void objective18() => objective(18);
    public void objective19() => objective(19);
    public void objective20() => objective(20);

    /// <summary>Shows the briefing of level n (1 to 20) and hides the other nineteen.</summary>
    public void objective(int n)
    {
        Click();
        ShowBriefing(n);
    }

    /// <summary>Shows level n's briefing and hides the others, without the click.</summary>
    private void ShowBriefing(int n)
    {
        for (int i = 0; i < objectives.Length; i++) At(objectives, i)?.SetActive(i == n - 1);
    }

    /// <summary>The level whose briefing is shown, or 0 when none is.</summary>
    public int ShownBriefing
    {
        get
        {
            for (int i = 0; i < objectives.Length; i++)
                if (IsShown(objectives[i])) return i + 1;
            return 0;
        }
    }

    /// <summary>The kill target of the level about to start.</summary>
    public void enemies_(int e) => enemies = e;

    /// <summary>The level time, in seconds, of the level about to start.</summary>
    public void levelTime(float t) => currentTime = t;

    /// <summary>Starts level i: the loading screen shows and "gameplay" loads 7.5 s later.</summary>
    public void lvlSelection(int i)
    {
        Show(loading);
        au?.PlayOneShot(reload, 1f);
        lvl = i;
        Invoke(nameof(bullet1), 2f);
    }

    public void bullet1()
    {
        Show(hole1);
        Invoke(nameof(bullet2), 1.5f);
    }

    public void bullet2()
    {
        Show(hole2);
        dot11();
    }

    public void dot11()
    {
        Show(dot1);
        Invoke(nameof(dot22), 2f);
    }

    public void dot22()
    {
        Show(dot2);
        Invoke(nameof(dot33), 2f);
    }

    public void dot33()
    {
        Show(dot3);
        loadlvl();
    }

    public void loadlvl() => Engine.Scenes.Load(SceneNames.Gameplay);
}
