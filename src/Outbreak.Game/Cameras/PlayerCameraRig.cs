using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Cameras;

/// <summary>
/// Puts the game's camera controller on a player built by the kit: on the camera object under the
/// look pivot, wired to the player and its visible body, with the shoulder view and the layers that
/// block the third-person camera, and hides the weapon models in third person. The kit's own eye follow is switched off, since the controller
/// places the pivot itself.
/// </summary>
public static class PlayerCameraRig
{
    /// <summary>Over the right shoulder, at about head height above the player's feet.</summary>
    public static readonly Vector2 ShoulderOffset = new(-0.45f, 1.5f);

    /// <summary>Level geometry and props block the view; characters walking past do not.</summary>
    public static readonly int BlockingLayers = LayerMask.Of(KitLayers.World, KitLayers.Props);

    /// <summary>Adds and wires the controller; settings may change its scene fields before it wakes.</summary>
    public static CameraControl Attach(PlayerRig player, Action<CameraControl>? settings = null)
    {
        EyeFollow? eyeFollow = player.Pivot.GetComponent<EyeFollow>();
        if (eyeFollow is not null) eyeFollow.Enabled = false;

        CameraControl control = player.CameraObj.AddComponent<CameraControl>(c =>
        {
            c.playerObj = player.Root;
            c.weaponObj = player.WeaponObj;
            c.playerBody = player.Body;
            c.playerBodyObj = player.Body.bodyObj;
            c.offset = ShoulderOffset;
            c.clipMask = BlockingLayers;
            // The follow starts where the player stands, not at the controller's default, so the
            // first frames of a level do not slide in from across the map.
            c.tempLerpPos = player.Root.Node.Position;
            c.targetPos = c.tempLerpPos;
            settings?.Invoke(c);
        });
        // The look stops where the orbit does.
        player.Look.thirdPersonMinimumY = control.verticalMin;
        player.Look.thirdPersonMaximumY = control.verticalMax;
        player.CameraObj.AddComponent<ViewModelHider>(h =>
        {
            h.lookController = player.Look;
            h.weaponObj = player.WeaponObj;
            h.playerCamera = player.Camera;
            h.vitals = player.Vitals;
            h.inventory = player.Inventory;
        });
        return control;
    }
}
