/*
 * Ends a level's intro by switching on the crosshair and PlayerControll and playing the letsgo
 * clip. Levels 1 and 2 do these steps themselves and show no banner; the other level handlers pass
 * their start camera, banner and seconds to Intro.
 */
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

// The intro handlers: each ends its level's intro, hands control to the player and shows the
// level's objective banner for a few seconds.
public partial class GameController
{
    public void lvl1_Cam()
    {
        SwitchOffCamera(0);
        fadeOut?.SetActive(false);
        PlayerControll?.SetActive(true);
        crosshair?.SetActive(true);
        PlayLetsGo();
    }

    /// <summary>
    /// Unlike level 1, this leaves the start cameras and fadeOut as they are.
    /// </summary>
    public void lvl2_Cam()
    {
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

    /// <summary>
    /// The camera is a zero-based index into StartCams, so level 3 passes 2; null switches none
    /// off. With a null banner the seconds go unused, as in level 8.
    /// </summary>
    private void Intro(int? camera, SceneObject? banner, float bannerSeconds)
    {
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
