using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;

namespace Outbreak.Game.Settings;

/// <summary>
/// The sound switch: mutes and unmutes every sound through the engine's global audio pause, shows
/// the matching on or off object and saves the choice as "audio1". Only the exact text "off" is
/// off; anything else, an absent key included, is on.
/// </summary>
public class soundd : Component
{
    public const string Off = "off", On = "on";

    public SceneObject? soundON;
    public SceneObject? soundOFF;
    public string audio1 = On;
    public string audio2 = On;
    public bool on_off = true;

    /// <summary>Whether the saved choice was off when a switch last started; the handlers leave it alone.</summary>
    public static bool checkaudio;

    private bool _started;

    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        audio2 = Engine.Prefs.GetString(PrefKeys.Sound);
        if (audio2 == Off)
        {
            Engine.Audio.Paused = true;
            checkaudio = true;
            soundON?.SetActive(false);
            soundOFF?.SetActive(true);
        }
        else
        {
            Engine.Audio.Paused = false;
            soundON?.SetActive(true);
            checkaudio = false;
            soundOFF?.SetActive(false);
        }
    }

    public void audiolistenerMUTe()
    {
        Engine.Audio.Paused = true;
        soundON?.SetActive(false);
        soundOFF?.SetActive(true);
        Engine.Prefs.SetString(PrefKeys.Sound, Off);
    }

    public void audiolistenerON()
    {
        Engine.Audio.Paused = false;
        soundON?.SetActive(true);
        soundOFF?.SetActive(false);
        Engine.Prefs.SetString(PrefKeys.Sound, On);
    }
}
