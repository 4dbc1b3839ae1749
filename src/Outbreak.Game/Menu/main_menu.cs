using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Menu;

/// <summary>
/// The main menu. Its static fields are the level request handed from the menu to the gameplay
/// scene; they keep their values across scene loads and are never reset as a whole.
/// </summary>
public class main_menu : Component
{
    /// <summary>Selected level, 1 to 20.</summary>
    public static int lvl = 1;

    /// <summary>Kill target of the selected level.</summary>
    public static int enemies;

    /// <summary>Level time in seconds.</summary>
    public static float currentTime;

    /// <summary>The live main menu.</summary>
    public static main_menu? ins;

    /// <summary>Cleared at menu start; nothing else uses it.</summary>
    public static bool isvid;

    /// <summary>Puts the shared records back to a fresh launch (tests).</summary>
    public static void ResetStatics()
    {
        lvl = 1;
        enemies = 0;
        currentTime = 0f;
        ins = null;
        isvid = false;
    }
}
