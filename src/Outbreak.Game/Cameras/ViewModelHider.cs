using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Cameras;

/// <summary>
/// Hides the first-person weapon models while the view is third person, while another camera
/// (a level's intro camera) shows the scene, or while the player looks through a scope: they hang
/// just in front of the player's camera and would float in mid-air seen from anywhere else, and
/// through a scope the back of the rifle would fill the view. Only their renderers are switched, so the
/// weapons keep working. The renderers are gathered once, when the weapons are built.
/// </summary>
public sealed class ViewModelHider : Component
{
    public LookController? lookController;
    public SceneObject? weaponObj;
    /// <summary>The player's own camera; the models show only while it is the main camera.</summary>
    public Camera? playerCamera;
    public PlayerVitals? vitals;
    public WeaponInventory? inventory;

    private readonly List<MeshRenderer> _renderers = new();
    private bool _hidden;

    protected override void Started() => weaponObj?.CollectInChildren(_renderers, includeInactive: true);

    protected override void Update()
    {
        bool hide = (lookController is not null && lookController.thirdPerson)
            || (playerCamera is not null && !ReferenceEquals(Engine.Cameras.Main, playerCamera))
            || ScopeRule.LooksThroughScope(vitals, inventory, lookController);
        if (hide == _hidden) return;
        _hidden = hide;
        foreach (MeshRenderer r in _renderers)
            if (r) r.Enabled = !hide;
    }
}
