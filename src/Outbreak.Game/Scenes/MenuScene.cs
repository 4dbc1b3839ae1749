using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Content;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;
using Outbreak.Game.Store;

namespace Outbreak.Game.Scenes;

/// <summary>
/// The menu scene "main": the live street behind the menu's four screens (main screen, level
/// map with its briefings, exit question, store screen), the rate-us and information panels
/// and the loading screen, all wired into one <see cref="main_menu"/>.
/// </summary>
public sealed class MenuScene
{
    private readonly GameContent _content;

    public MenuScene(GameContent content) => _content = content;

    /// <summary>A player's own start (not a bot's or a scenario's): the first one asks the difficulty.</summary>
    public bool AskDifficulty { get; init; }

    public void Build(Scene scene)
    {
        scene.Engine.Input.CursorLocked = false;
        scene.Engine.Input.MovementKeysBlocked = false;
        Backdrop.Build(scene, _content);
        scene.Find("Backdrop Camera")?.AddComponent<CameraDrift>();

        SceneObject menuObject = scene.CreateObject("main_menu");
        AudioSource au = menuObject.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        // The street's wind and distant groans under the menu, and the menu's theme over them.
        scene.CreateObject("menu ambience").AddComponent<AudioSource>(a =>
        {
            a.Clip = _content.Sounds.Ambience;
            a.Loop = true;
            a.Volume = 0.45f;
        });
        scene.CreateObject("menu music").AddComponent<AudioSource>(a =>
        {
            a.Clip = _content.Sounds.MenuTheme;
            a.Loop = true;
            a.Volume = 0.6f;
        });
        main_menu menu = menuObject.AddComponent<main_menu>(m =>
        {
            m.au = au;
            m.btn_sound = _content.Sounds.ButtonClick;
            m.reload = _content.Sounds.MenuReload;
            m.storeLink = _content.Links.Store;
            m.rateLink = _content.Links.Rate;
            m.developerLink = _content.Links.Developer;
            m.promoLinkB = _content.Links.PromoB;
            m.promoLinkC = _content.Links.PromoC;
            m.promoLinkD = _content.Links.PromoD;
        });
        activeLevels marks = menuObject.AddComponent<activeLevels>();
        soundd sound = menuObject.AddComponent<soundd>();
        menuObject.AddComponent<active>();

        LevelBrief[] briefs = LevelBrief.LoadAll(LevelFiles.Of(scene.Engine), scene.Engine.Log, _content.LevelFileProblems);
        Canvas screens = UiBuild.Canvas(scene, "Menu");
        SettingsMenu settings = SettingsScreen.Build(scene, _content.Settings, sound);
        SceneObject? question = AskDifficulty && DifficultyQuestion.Due(scene.Engine.Prefs) ? DifficultyQuestion.Build(scene, _content.Settings) : null;
        menu.backKeyTaken = () => settings.IsOpen || question is { ActiveSelf: true };
        menu.main_[main_menu.MainScreen] = MainScreen.Build(scene, screens, menu, sound, briefs, settings);
        menu.main_[main_menu.LevelMap] = LevelMapScreen.Build(scene, screens, menu, marks, briefs, menuObject);
        menu.main_[main_menu.ExitQuestion] = MenuDialogs.ExitQuestion(screens, menu);
        StoreScreen.Build(scene, screens, _content, menu.main_[main_menu.MainScreen]).WireInto(menu);
        menu.main_[main_menu.LevelMap].SetActive(false);

        Canvas panels = UiBuild.Canvas(scene, "Menu Panels", sortOrder: 10);
        MenuDialogs.RatePanel(panels, menu);
        MenuDialogs.InfoPanels(panels, menu);
        MenuDialogs.LinkNote(panels, menu);
        LoadingScreen.Build(scene, menu, briefs);
    }
}
