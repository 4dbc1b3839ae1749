using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Ends a level run as lost, without the revive offer, from a scene event.</summary>
public class complete : Component
{
    /// <summary>Cleared when the trigger starts and by the level controller whenever found set; nothing sets it.</summary>
    public static bool iscomplete;

    /// <summary>Declared for the scene; never set or read.</summary>
    public static complete? ins;

    public static void ResetStatics()
    {
        iscomplete = false;
        ins = null;
    }
}
