using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Cameras;

/// <summary>
/// Hides the first-person weapon models while the view is third person, or while another camera
/// (a level's intro camera) shows the scene: they hang just in front of the player's camera and
/// would float in mid-air seen from anywhere else. Only their renderers are switched, so the
/// weapons keep working. The renderers are gathered once, when the weapons are built.
/// </summary>
public sealed class ViewModelHider : Component
{
    public LookController? lookController;
    public SceneObject? weaponObj;
    /// <summary>The player's own camera; the models show only while it is the main camera.</summary>
    public Camera? playerCamera;

    private readonly List<MeshRenderer> _renderers = new();
    private bool _hidden;

    protected override void Started() => weaponObj?.CollectInChildren(_renderers, includeInactive: true);

    protected override void Update()
    {
        bool hide = (lookController is not null && lookController.thirdPerson)
            || (playerCamera is not null && !ReferenceEquals(Engine.Cameras.Main, playerCamera));
        if (hide == _hidden) return;
        _hidden = hide;
        foreach (MeshRenderer r in _renderers)
            if (r) r.Enabled = !hide;
    }
}
