using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Ends a level run as lost, without the revive offer, from a scene event.</summary>
public class complete : Component
{
    /// <summary>Cleared when the trigger starts and by the level controller whenever found set; nothing sets it.</summary>
    public static bool iscomplete;

    /// <summary>Declared for the scene; never set or read.</summary>
    public static complete? ins;

#pragma warning disable CS0414 // kept as the scene has it: set, and read by nothing
    private bool is_complete = true;
#pragma warning restore CS0414
    private bool _enabledOnce;

    public static void ResetStatics()
    {
        iscomplete = false;
        ins = null;
    }

    protected override void OnEnabled()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        iscomplete = false;
    }

    public void Complete_()
    {
        if (GameController.ins is not { } gc) return;
        gc.no_reward?.SetActive(false);
        gc.isLevelFail = true;
    }

    public void lod()
    {
    }
}
