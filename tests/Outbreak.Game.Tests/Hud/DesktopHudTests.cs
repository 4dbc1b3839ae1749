using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Hud;
using Outbreak.Game.Tests.Levels;
using Outbreak.Kit.Player;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Hud;

/// <summary>The desktop HUD in real levels: the weapon bar, the touch controls setting and the scope.</summary>
[Collection(GameStatics.Name)]
public class DesktopHudTests
{
    private static WeaponBar Bar(HeadlessHost host) => host.Engine.Scene.FindComponent<WeaponBar>()!;

    [Fact]
    public void The_weapon_bar_shows_the_slots_the_player_holds_and_a_gun_as_soon_as_it_is_owned()
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(1, afterSeconds: 0.2f);
        WeaponInventory inventory = WeaponInventory.Current(host.Engine)!;
        // Packs the owned slots into a bit mask to compare with the bar's own. Shift binds tighter
        // than or, so slot i adds 1 << i: owning slots 0 and 2 gives 1 | 4 = 5.
        int held = Enumerable.Range(0, 7).Where(inventory.Owns).Aggregate(0, (m, i) => m | 1 << i);
        Assert.Equal(held, Bar(host).ShownMask);
        // The gun must be missing at first, or the mask check after the flag is set would pass
        // without the bar having changed.
        Assert.False(inventory.Owns(WeaponCatalog.M4));

        inventory.UnitAt(WeaponCatalog.M4)!.haveWeapon = true; // bought in the store, or picked up
        host.Step();
        Assert.Equal(held | 1 << WeaponCatalog.M4, Bar(host).ShownMask);
        // The mask is the bar's own account of itself, so the scene object of the slot is checked
        // too.
        Assert.True(host.Engine.Scene.Find("slot 6")!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(7, true)]
    public void The_kill_counter_stops_at_the_target_and_gives_way_to_a_target_bar(int level, bool targetBar)
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 0.2f);
        SceneObject chip = host.Engine.Scene.FindComponent<HudBridge>()!.killsChip!;
        // Inactive children are included because the chip is switched off in the target bar row,
        // and Single would throw there.
        UiText count = chip.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.Name == "kill count");
        int target = Outbreak.Game.Menu.main_menu.enemies;
        Assert.True(target > 0);
        Assert.Equal(targetBar, GameController.ins!.target_bar!.ActiveSelf);
        Assert.Equal(!targetBar, chip.ActiveSelf); // one counter on screen, not two

        // Two past the target proves the clamp: with a target of 10 the count is 12 and the text
        // must read "10 / 10". The row with the hidden chip expects the same text, so the counter
        // has to be kept up to date while it is not shown.
        WeaponInventory.killCount = target + 2; // kills made while the win is on its way
        host.Step();
        Assert.Equal($"{target} / {target}", count.Text);
    }

    [Theory]
    [InlineData(3)] // the warehouse's weapon, in a level without the touch use button
    [InlineData(12)]
    public void The_pick_up_prompt_shows_beside_a_weapon_pickup_and_F_takes_it(int level)
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 0.2f);
        SceneObject prompt = host.Engine.Scene.FindComponent<HudBridge>()!.usePrompt!;
        var usables = new List<SceneObject>();
        host.Engine.Scene.FindAllWithTag(Tags.Usable, usables);
        // The Usable tag can be on objects without a Pickup, so those are filtered out. First
        // throws if the level has no weapon pickup.
        Outbreak.Kit.Pickups.Pickup gun = usables.Select(u => u.GetComponent<Outbreak.Kit.Pickups.Pickup>()).First(p => p is not null)!;
        PlayerVitals vitals = PlayerVitals.Current(host.Engine)!;
        // A frame is run before the player is moved, so the prompt is known to be hidden away from
        // the pickup and its later appearance comes from standing near it.
        host.Step();
        Assert.False(prompt.ActiveSelf);

        // Puts the player 1.5 units along X from the pickup by moving the node directly, then
        // gives the HUD two frames to notice.
        vitals.Node.Position = gun.Node.Position + new System.Numerics.Vector3(1.5f, 0f, 0f) with { Y = vitals.Node.Position.Y };
        host.StepFrames(2);
        Assert.True(prompt.ActiveSelf);
        host.Tap(Key.F);
        host.StepFrames(2);
        Assert.True(gun.taken);
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void Beside_the_friend_who_takes_orders_the_use_prompt_names_the_order_F_gives()
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(8, afterSeconds: 0.2f);
        SceneObject prompt = host.Engine.Scene.FindComponent<HudBridge>()!.usePrompt!;
        UiText label = prompt.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.Name == "label");
        // Single makes the test depend on the level having exactly one AI with followOnUse set;
        // none or two would throw here.
        Outbreak.Game.Npc.AI friend = host.Engine.Scene.Find(Outbreak.Kit.Npc.NpcRoster.ManagerName)!
            .GetComponent<Outbreak.Kit.Npc.NpcRoster>()!.Npcs.OfType<Outbreak.Game.Npc.AI>().Single(a => a.followOnUse);
        PlayerVitals vitals = PlayerVitals.Current(host.Engine)!;
        vitals.Node.Position = friend.Node.Position + new System.Numerics.Vector3(-2f, 0f, 0f) with { Y = vitals.Node.Position.Y };
        host.StepFrames(2);
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(HudBridge.FollowText, label.Text);

        // The label names what the next press will do. Before the tap the friend is not following
        // and it offers FollowText; the tap sets followPlayer, so it must then offer StayText.
        host.Tap(Key.F);
        host.StepFrames(2);
        Assert.True(friend.followPlayer);
        Assert.Equal(HudBridge.StayText, label.Text);
    }

    [Theory]
    [InlineData(20, true)]  // the player holds the tower: W does nothing, and the HUD says why
    [InlineData(1, false)]
    public void A_move_key_where_the_player_holds_a_position_brings_a_short_hold_hint(int level, bool hint)
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 0.2f);
        SceneObject hold = host.Engine.Scene.FindComponent<HudBridge>()!.holdHint!;
        // The hint has to be down before the key is tapped, so that the tap is what brings it up.
        host.StepFrames(2);
        Assert.False(hold.ActiveSelf);

        host.Tap(Key.W);
        host.StepFrames(2);
        Assert.Equal(hint, hold.ActiveSelf);
        // Runs 0.3 s past the hint's own duration, counted from after the check above, so a hint
        // that stayed up for good would fail.
        host.RunFor(HudBridge.HoldHintSeconds + 0.3f);
        Assert.False(hold.ActiveSelf);
    }

    [Theory]
    [InlineData(19, "NEXT LEVEL")]
    [InlineData(20, Outbreak.Game.Scenes.GameplayScene.LastLevelNext)] // no level after the last
    public void The_win_panels_first_button_names_where_it_goes(int level, string label)
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(level, afterSeconds: 0.2f);
        // The search takes in inactive objects, so the win panel need not be open and no level has
        // to be won to read the button's label.
        UiButton next = GameController.ins!.main_[0]!.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == "next");
        Assert.Equal(label, next.Label);
    }

    /// <summary>
    /// Goes through one run in three stages: the default state with touch controls off, the setting
    /// turned on during play, and a mouse press on the on-screen fire button. The later stages rely
    /// on the state left by the earlier ones.
    /// </summary>
    [Fact]
    public void Touch_controls_are_drawn_only_when_turned_on_and_their_keys_work_either_way()
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(1, afterSeconds: 0.2f);
        Canvas touch = host.Engine.Scene.Find("touch controls")!.GetComponent<Canvas>()!;
        GameController gc = GameController.ins!;
        Assert.False(touch.Drawn);
        Assert.True(host.Engine.Input.CursorLocked);
        Assert.False(host.Engine.Input.MovementKeysBlocked);

        // Z works the freeze power though its button is not drawn.
        UiButton power = gc.power!.GetComponent<UiButton>()!;
        // The button must be usable first. Its turning non-interactable after Z is the sign that
        // the key worked the power.
        Assert.True(power.Interactable);
        host.Tap(Key.Z);
        host.StepFrames(2);
        Assert.False(power.Interactable);

        // The preference is written while the level runs, and two frames are enough for the canvas
        // and the input locks to follow. No reload is needed.
        host.Engine.Prefs.SetInt(PrefKeys.TouchControls, 1);
        host.StepFrames(2);
        Assert.True(touch.Drawn);
        Assert.False(host.Engine.Input.CursorLocked); // the pointer works the on-screen buttons
        Assert.True(host.Engine.Input.MouseLookBlocked); // and the view turns with the look pad

        // The on-screen fire button now works with the mouse, and the press does not also count as a click in the world.
        UiHoldButton fire = host.Engine.Scene.Find("fire")!.GetComponent<UiHoldButton>()!;
        PlayerInput input = host.Engine.Scene.FindComponent<PlayerInput>()!;
        // The pointer is put on the button's centre before the press, so the press lands on the
        // button. It can only do so because the cursor was freed by the setting above.
        host.Input.SetMousePosition(fire.Rect.Center);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepFrames(2);
        Assert.True(fire.IsHeld);
        // IsHeld shows that the button saw the press, and fireHold that the press reached
        // PlayerInput, where the release must also arrive.
        Assert.True(input.fireHold);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepFrames(2);
        Assert.False(input.fireHold);
    }

    [Theory]
    [InlineData(WeaponCatalog.Sniper, true)]
    [InlineData(WeaponCatalog.Pistol, false)]
    public void Aiming_the_scoped_rifle_shows_the_scope_and_hides_the_gun_other_guns_keep_their_sights(int slot, bool scoped)
    {
        HeadlessHost host = IntroEndTests.PlayFromIntroEnd(5, afterSeconds: 0.2f);
        WeaponInventory inventory = WeaponInventory.Current(host.Engine)!;
        inventory.SelectWeapon(slot);
        host.RunFor(1.5f); // the switch and the weapon's ready time
        SceneObject scope = host.Engine.Scene.FindComponent<ScopeView>()!.scope!;

        // Holds the right button for 20 frames. At the 1/30 s frame time set by PlayFromIntroEnd
        // that is about 0.67 s, time for the aim to take effect.
        for (int i = 0; i < 20; i++)
        {
            host.Input.SetMouseButton(MouseButton.Right, true);
            host.Step();
        }

        // Checked for both guns: the pistol must be zoomed as well, so its missing scope is not
        // just a failure to aim.
        Assert.True(PlayerVitals.Current(host.Engine)!.zoomed);
        Assert.Equal(scoped, scope.ActiveSelf);
        List<MeshRenderer> gun = inventory.currentWeapon!.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Assert.All passes on an empty list, so the renderer checks would prove nothing without
        // this.
        Assert.NotEmpty(gun);
        Assert.All(gun, r => Assert.Equal(!scoped, r.Enabled));

        host.Input.SetMouseButton(MouseButton.Right, false);
        host.StepFrames(3);
        // Letting go must undo both effects. The same renderer list is checked again, so a gun
        // left hidden after scoping would be caught.
        Assert.False(scope.ActiveSelf);
        Assert.All(gun, r => Assert.True(r.Enabled));
    }
}
