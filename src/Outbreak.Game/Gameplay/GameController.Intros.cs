using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

// The intro handlers: each ends its level's intro, hands control to the player and shows the
// level's objective banner for a few seconds.
public partial class GameController
{
    private bool _handedOver;

    /// <summary>Whether the player has control: the level's intro handler has run.</summary>
    public bool HandedOver => _handedOver;

    /// <summary>
    /// Ends the intro now: the level's intro handler runs in this frame instead of when its delay
    /// is up. Nothing once the player has control.
    /// </summary>
    public void SkipIntro()
    {
        if (_handedOver || _row is null) return;
        CancelInvoke(_row.Intro);
        Invoke(_row.Intro, 0f); // due at once: runs with this frame's delayed calls
    }

    // Space, Enter, a click or pad A during the intro skips it; not while a panel (pause) is over
    // it, and not a press a button took.
    private bool SkipPressed()
    {
        Input input = Engine.Input;
        if (Engine.Ui.ModalShown || Clock.TimeScale == 0f) return false;
        return (input.GetKeyDown(Key.Space) && !Engine.Ui.KeyTaken(Key.Space))
            || (input.GetKeyDown(Key.Enter) && !Engine.Ui.KeyTaken(Key.Enter))
            || (input.GetMouseButtonDown(MouseButton.Left) && !Engine.Ui.PointerOverUi)
            || input.GetGamepadButtonDown(GamepadButton.A);
    }

    public void lvl1_Cam()
    {
        _handedOver = true;
        SwitchOffCamera(0);
        fadeOut?.SetActive(false);
        PlayerControll?.SetActive(true);
        crosshair?.SetActive(true);
        PlayLetsGo();
    }

    public void lvl2_Cam()
    {
        _handedOver = true;
        crosshair?.SetActive(true);
        PlayerControll?.SetActive(true);
        PlayLetsGo();
    }

    public void lvl3_Cam() => Intro(2, WeaponPick_instruction, 4f);
    public void lvl4_Cam() => Intro(3, Kill_18_zombies, 5f);
    public void lvl5_Cam() => Intro(4, safe_zombies, 5f);
    public void lvl6_Cam() => Intro(5, shoot_barrel, 5f);
    public void lvl7_Cam() => Intro(null, kill_16_zombies, 5f);
    public void lvl8_Cam() => Intro(null, null, 0f);
    public void lvl10_Cam() => Intro(null, null, 0f);
    public void lvl11_Cam() => Intro(null, save_the_life_lvl10, 4f);
    public void lvl15_Cam() => Intro(null, protectCivilian_lvl15, 5f);
    public void lvl19_Cam() => Intro(null, not_letur_Guncool_lvl19, 4f);
    public void lvl20_Cam() => Intro(null, protectDoc_lvl20, 4f);

    /// <summary>Level 14's second banner.</summary>
    public void kill22() => ShowBanner(kill22_zombies, 3f);

    public void false_tar1() => tar1 = false;

    public void false_tar2() => tar2 = false;

    private void Intro(int? camera, SceneObject? banner, float bannerSeconds)
    {
        _handedOver = true;
        crosshair?.SetActive(true);
        if (camera is int c) SwitchOffCamera(c);
        fadeOut?.SetActive(false);
        PlayerControll?.SetActive(true);
        PlayLetsGo();
        ShowBanner(banner, bannerSeconds);
    }

    private void SwitchOffCamera(int index)
    {
        // An index past the end or an empty slot is skipped; a negative index would throw.
        if (index < StartCams.Length) StartCams[index]?.SetActive(false);
    }

    private void ShowBanner(SceneObject? banner, float seconds)
    {
        if (banner is null || !banner.IsAlive) return;
        banner.SetActive(true);
        // Destroying rather than hiding makes each banner single-use: once it is gone, the IsAlive
        // test turns later calls away.
        Scene.Destroy(banner, seconds);
    }

    private void PlayLetsGo() => au?.PlayOneShot(letsgo, 1f);
}
