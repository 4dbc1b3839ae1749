/*
 * Drives the complete player rig through simulated keys and mouse, and checks that camera, body,
 * weapon models, look and interaction agree in both views. The constructor builds a floor, a
 * player and the attached camera and runs one second, and xUnit creates the class anew for each
 * test, so no test sees another's state. A typical test taps V, runs long enough for the view to
 * ease over, and then gives input and reads the rig's components. These waits are needed because
 * the switch back to first person happens gradually.
 */
using System.Numerics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Game.Cameras;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Tests.Cameras;

/// <summary>The kit's real player on a floor, with the game's camera, driven by keys and mouse.</summary>
public class PlayerCameraRigTests
{
    private readonly HeadlessHost _host = new();
    private readonly PlayerRig _player;
    private readonly CameraControl _cam;

    public PlayerCameraRigTests()
    {
        var scene = _host.Engine.Scene;
        // Centred at -0.5 with a height of 1, the floor has its top at y = 0, where the player is
        // placed.
        var floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(60f, 1f, 60f));
        _player = KitPrefabs.CreatePlayer(scene, Vector3.Zero, new PlayerOptions { BodyBuilder = body => scene.CreateObject("Torso", body.Node) });
        _cam = PlayerCameraRig.Attach(_player);
        _host.RunFor(1f);
    }

    private bool BodyShown => _player.Body.bodyObj!.ActiveSelf;

    private void AssertGunModels(bool shown)
    {
        // Inactive objects are included so that the models of weapons not in hand are checked too.
        // The list must not be empty, because Assert.All passes on an empty one.
        List<MeshRenderer> models = _player.WeaponObj.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(models);
        Assert.All(models, r => Assert.Equal(shown, r.Enabled));
    }

    /// <summary>
    /// Starts the switch but does not wait for it to finish; callers run more time before they
    /// check positions.
    /// </summary>
    private void TapV()
    {
        _host.Tap(Key.V);
        _host.Step();
    }

    [Fact]
    public void The_view_starts_where_the_player_stands_instead_of_sliding_in_from_the_origin()
    {
        // Uses a host of its own because time has to pass before the player is created, whereas
        // the shared player is created at time zero.
        var host = new HeadlessHost();
        host.RunFor(2f); // a level starts well after the game did (splash, menu)
        var floor = host.Engine.Scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(80f, 1f, 80f));
        PlayerRig player = KitPrefabs.CreatePlayer(host.Engine.Scene, new Vector3(0f, 0f, -20f));
        PlayerCameraRig.Attach(player);
        host.StepFrames(2);
        Vector3 eye = player.CameraObj.Node.Position;
        // The player stands 20 units from the origin, so a camera sliding in from there would be
        // far off after two frames. Height is left out of the comparison.
        Assert.InRange(Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(0f, -20f)), 0f, 0.05f);
    }

    [Fact]
    public void Tapping_V_switches_views_and_shows_the_body_in_third_person()
    {
        Assert.False(_cam.thirdPersonActive);
        Assert.False(BodyShown);
        Vector3 eye = _player.CameraObj.Node.Position;
        Assert.InRange(eye.Y, 1.4f, 1.8f);

        TapV();
        _host.RunFor(1.5f);
        Assert.True(_cam.thirdPersonActive);
        Assert.True(BodyShown);
        AssertGunModels(shown: false);
        Vector3 behind = _player.CameraObj.Node.Position;
        // The player looks along +z, so a camera behind it has a negative z.
        Assert.True(behind.Z < -4f, $"camera at {behind}");

        TapV();
        // The way back eases the camera in first, so the flag is waited for and not expected right
        // after the tap.
        Assert.True(_host.RunUntil(() => !_cam.thirdPersonActive, 2f));
        _host.RunFor(0.5f);
        Assert.False(BodyShown);
        AssertGunModels(shown: true);
        // The constructor has already used the first second, so a switch time above 1 must have
        // been set during this test.
        Assert.True(_player.Body.tpswitchTime > 1f);
        Assert.InRange(Vector3.Distance(eye, _player.CameraObj.Node.Position), 0f, 0.05f);
        Assert.True(_player.Look.Enabled);
        Assert.True(_player.Sway.Enabled);
    }

    [Fact]
    public void Holding_V_orbits_and_the_wheel_zooms_only_then()
    {
        TapV();
        _host.RunFor(1.5f);
        // Scrolling without V held must leave the default zoom of 6.5 as it is.
        _host.Input.AddScroll(3f);
        _host.Step();
        Assert.Equal(6.5f, _cam.zoomDistance, 3);

        _host.Input.SetKey(Key.V, true);
        // Half a second is well past the 0.2 s after which a hold becomes an orbit.
        _host.RunFor(0.5f);
        Assert.True(_cam.rotating);
        _host.Input.AddScroll(4f); // 0.4 of axis: 2 units closer
        _host.Step();
        Assert.Equal(4.5f, _cam.zoomDistance, 3);
        _host.Input.SetKey(Key.V, false);
        _host.Step();
        Assert.False(_cam.rotating);
        Assert.True(_cam.thirdPersonActive, "a long hold is not a tap");
    }

    [Fact]
    public void In_third_person_the_look_stops_at_the_orbit_pitch_so_turning_back_answers_at_once()
    {
        TapV();
        _host.RunFor(1.5f);
        // Far past the orbit's lowest pitch (the look alone would go on to its own limit).
        for (int i = 0; i < 30; i++)
        {
            _host.Input.AddMouseDelta(new Vector2(0f, 40f));
            _host.Step();
        }
        Assert.Equal(_cam.verticalMin, _cam.vertical, 3);
        // The look must stop together with the orbit. If it ran on to its own limit, the small
        // move back below would first have to undo the surplus and the camera would seem stuck.
        Assert.Equal(_cam.verticalMin, _player.Look.rotationY, 3);

        // A small move back up turns the orbit at once.
        _host.Input.AddMouseDelta(new Vector2(0f, -10f));
        _host.RunFor(0.3f);
        Assert.True(_cam.vertical > _cam.verticalMin + 1f, $"vertical {_cam.vertical}");
    }

    /// <summary>
    /// Counts its uses, so the test can tell one use per key press from none or several.
    /// </summary>
    private sealed class Switch : Outbreak.Engine.Scenes.Component, Outbreak.Kit.Core.IUsable
    {
        public int uses;
        public void Use(Outbreak.Kit.Player.PlayerVitals user) => uses++;
    }

    [Fact]
    public void The_use_key_reaches_what_stands_in_front_of_the_player_in_either_view()
    {
        // The box is at about eye height with its near face at z = 1.7.
        var box = _host.Engine.Scene.CreateObject("switch", new Vector3(0f, 1.6f, 1.8f));
        box.Tag = Outbreak.Kit.Core.KitTags.Usable;
        box.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.2f, 0.6f, 0.2f)); // wide enough for the shoulder view's line as well
        Switch used = box.AddComponent<Switch>();
        _host.Step();

        _host.Tap(Key.F);
        _host.Step();
        Assert.Equal(1, used.uses);

        TapV();
        _host.RunFor(1.5f);
        Assert.True(_cam.thirdPersonActive);
        _host.Tap(Key.F);
        _host.Step();
        // The total must rise by exactly one, so the camera's place behind the player neither
        // blocks the use nor repeats it.
        Assert.Equal(2, used.uses);
    }

    [Fact]
    public void In_third_person_the_machete_reaches_what_is_in_front_and_a_grenade_leaves_the_players_hand()
    {
        var post = _host.Engine.Scene.CreateObject("post", new Vector3(0f, 1.2f, 1.3f));
        post.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.2f, 1.6f, 0.3f));
        var health = post.AddComponent<Outbreak.Kit.Npc.CharacterHealth>();
        _host.Tap(Key.Alpha1);
        _host.RunFor(1f);
        // Makes sure the weapon in hand is a melee one, otherwise a shot could damage the post and
        // the test would pass for the wrong reason.
        Assert.True(_player.Inventory.currentWeapon!.melee);
        TapV();
        _host.RunFor(1.5f);
        Assert.True(_cam.thirdPersonActive);

        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Step();
        // The button is down for a single step, and the half second after it gives the swing time
        // to land.
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.RunFor(0.5f);
        Assert.True(health.hitPoints < 100f, "the swing reached the post");

        // The post stands in the line of the throw and is taken away before it.
        post.SetActive(false);
        Assert.True(_player.Inventory.ThrowGrenade());
        // Runs just past the throw delay, so the grenade is caught close to where it was released.
        _host.RunFor(_player.Inventory.throwDelay + 0.02f);
        var grenade = Assert.Single(_host.Engine.Scene.Objects, o => o.Name == "Grenade" && o.ActiveSelf);
        Vector3 eye = _player.Root.Node.Position + Vector3.UnitY * _player.Motor.midPos;
        // The camera is several units behind the player, so a limit of 1.5 from the eye tells a
        // throw from the hand from one that starts at the camera.
        Assert.InRange(Vector3.Distance(grenade.Node.Position, eye), 0f, 1.5f);
        _host.RunFor(0.3f);
        Assert.True(grenade.Node.Position.Z > 2f, $"the grenade flies on ahead, at {grenade.Node.Position}");
    }

    [Fact]
    public void Aiming_the_scoped_rifle_in_third_person_drops_to_first_person_until_the_aim_ends()
    {
        _host.Tap(Key.Alpha3);
        _host.RunFor(1f);
        Assert.True(_player.Inventory.currentWeapon!.fpZoomForTp);
        TapV();
        _host.RunFor(1f);
        Assert.True(_cam.thirdPersonActive);

        _host.Input.SetMouseButton(MouseButton.Right, true);
        _host.RunFor(0.3f);
        Assert.True(_player.Vitals.zoomed);
        Assert.False(_cam.thirdPersonActive);
        Assert.False(BodyShown);

        _host.Input.SetMouseButton(MouseButton.Right, false);
        _host.RunFor(0.3f);
        // V is not tapped again: ending the aim alone must bring third person back.
        Assert.True(_cam.thirdPersonActive);
        Assert.True(BodyShown);
    }
}
