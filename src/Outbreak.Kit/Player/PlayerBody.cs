using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Player;

/// <summary>
/// The player's visible body, shown in third person and hidden in first person (it would fill the
/// view). <see cref="tpswitchTime"/> is when the camera last came back to first person.
/// </summary>
public sealed class PlayerBody : Component
{
    public float tpswitchTime;
    /// <summary>The object holding the body's model.</summary>
    public SceneObject? bodyObj;
    public LookController? lookController;

    protected override void Update()
    {
        if (bodyObj is null || lookController is null) return;
        bool show = lookController.thirdPerson;
        if (bodyObj.ActiveSelf != show) bodyObj.SetActive(show);
    }
}
