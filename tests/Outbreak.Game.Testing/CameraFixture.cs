using System.Numerics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cameras;
using Outbreak.Game.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Testing;

/// <summary>
/// The smallest arrangement the camera expects: a player with its kit parts, a look pivot with the
/// camera under it, and a weapon object. The kit parts are switched off so each test sets their
/// fields by hand and the camera alone moves things.
/// </summary>
public sealed class CameraFixture : HeadlessScene
{
    public SceneObject Player = null!;
    public SceneObject Pivot = null!;
    public SceneObject CameraObj = null!;
    public SceneObject Weapon = null!;
    public CameraControl Cam = null!;
    public PlayerVitals Vitals = null!;
    public PlayerMotor Motor = null!;
    public AimController Aim = null!;
    public PlayerInput Buttons = null!;
    public LookController Look = null!;
    public ViewAnimator Animator = null!;
    public WeaponSway Sway = null!;
    public WeaponInventory Inventory = null!;
    public WeaponUnit Gun = null!;
    public PlayerBody Body = null!;

    public CameraFixture(Action<CameraControl>? settings = null)
    {
        Scene scene = Scene;
        scene.Build(() =>
        {
            Player = scene.CreateObject("Player");
            Player.Tag = Tags.Player;
            Weapon = scene.CreateObject("Weapons", Player.Node);
            Pivot = scene.CreateObject("CameraPivot");
            CameraObj = scene.CreateObject("MainCamera", Pivot.Node);
            SceneObject gunObj = scene.CreateObject("Pistol", Weapon.Node);

            Vitals = Off(Player.AddComponent<PlayerVitals>());
            Vitals.weaponObj = Weapon;
            Vitals.rootRemoved = true;
            Motor = Off(Player.AddComponent<PlayerMotor>());
            Aim = Off(Player.AddComponent<AimController>());
            Buttons = Off(Player.AddComponent<PlayerInput>());
            Body = Off(Player.AddComponent<PlayerBody>());
            Look = Off(Pivot.AddComponent<LookController>());
            Animator = Off(Pivot.AddComponent<ViewAnimator>());
            Sway = Off(Weapon.AddComponent<WeaponSway>());
            Inventory = Off(Weapon.AddComponent<WeaponInventory>());
            Gun = Off(gunObj.AddComponent<WeaponUnit>());
            Inventory.currentWeapon = Gun;

            CameraObj.AddComponent<Outbreak.Engine.Rendering.Camera>();
            Cam = CameraObj.AddComponent<CameraControl>();
            Cam.playerObj = Player;
            Cam.playerBody = Body;
            settings?.Invoke(Cam);
        });
    }

    private static T Off<T>(T c) where T : Component
    {
        c.Enabled = false;
        return c;
    }

    /// <summary>One frame with the toggle button going down (and held on that frame).</summary>
    public void PressToggle()
    {
        Buttons.toggleCameraDown = true;
        Buttons.toggleCameraHold = true;
        Frames();
        Buttons.toggleCameraDown = false;
    }

    public void HoldToggle(int frames)
    {
        Buttons.toggleCameraHold = true;
        Frames(frames);
    }

    public void ReleaseToggle()
    {
        Buttons.toggleCameraHold = false;
        Frames();
    }

    /// <summary>A press and release on the next frame: a tap.</summary>
    public void TapToggle()
    {
        PressToggle();
        ReleaseToggle();
    }

    /// <summary>Enters third person and lets the zoom ease out.</summary>
    public void EnterThirdPerson(float settleSeconds = 1.5f)
    {
        TapToggle();
        Host.RunFor(settleSeconds);
    }

    public static Vector3 Near(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
