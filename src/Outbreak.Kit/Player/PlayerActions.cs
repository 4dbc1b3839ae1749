using Outbreak.Engine.Inputs;

namespace Outbreak.Kit.Player;

/// <summary>
/// The player's actions and their default keys, mouse buttons and gamepad buttons, defined once
/// on the engine's action set (the four moves are the engine's own). Every reader of the player's
/// input goes through these, so a rebinding reaches all of them.
/// </summary>
public sealed class PlayerActions
{
    public const int WeaponSlots = 7;

    public InputAction Fire { get; }
    public InputAction Aim { get; }
    public InputAction Reload { get; }
    public InputAction Jump { get; }
    public InputAction Run { get; }
    public InputAction Crouch { get; }
    public InputAction Prone { get; }
    public InputAction LeanLeft { get; }
    public InputAction LeanRight { get; }
    public InputAction Use { get; }
    public InputAction Camera { get; }
    public InputAction Grenade { get; }
    public InputAction Melee { get; }
    public InputAction NextWeapon { get; }
    public InputAction PreviousWeapon { get; }
    public InputAction[] Weapons { get; }

    private PlayerActions(InputActionSet set)
    {
        Fire = set.Define("fire", "Fire", Binding.Of(MouseButton.Left), Binding.Of(GamepadButton.RightTrigger));
        Aim = set.Define("aim", "Aim / scope", Binding.Of(MouseButton.Right), Binding.Of(GamepadButton.LeftTrigger));
        Reload = set.Define("reload", "Reload", Binding.Of(Key.R), Binding.Of(GamepadButton.X));
        Jump = set.Define("jump", "Jump", Binding.Of(Key.Space), Binding.Of(GamepadButton.A));
        Run = set.Define("run", "Run", Binding.Of(Key.LeftShift), Binding.Of(GamepadButton.LeftStick));
        Crouch = set.Define("crouch", "Crouch", Binding.Of(Key.C), Binding.Of(GamepadButton.B));
        Prone = set.Define("prone", "Lie down", Binding.Of(Key.LeftControl), Binding.None); // Z is the game's freeze power
        LeanLeft = set.Define("lean_left", "Lean left", Binding.Of(Key.Q), Binding.Of(GamepadButton.DpadLeft));
        LeanRight = set.Define("lean_right", "Lean right", Binding.Of(Key.E), Binding.Of(GamepadButton.DpadRight));
        Use = set.Define("use", "Use / pick up", Binding.Of(Key.F), Binding.Of(GamepadButton.Y));
        Camera = set.Define("camera", "Camera view / orbit", Binding.Of(Key.V), Binding.Of(GamepadButton.Back));
        Grenade = set.Define("grenade", "Grenade", Binding.Of(Key.G), Binding.Of(GamepadButton.DpadDown));
        Melee = set.Define("melee", "Melee", Binding.Of(Key.X), Binding.Of(GamepadButton.RightStick));
        NextWeapon = set.Define("weapon_next", "Next weapon", Binding.Wheel(1), Binding.Of(GamepadButton.RightBumper));
        PreviousWeapon = set.Define("weapon_previous", "Previous weapon", Binding.Wheel(-1), Binding.Of(GamepadButton.LeftBumper));
        Weapons = new InputAction[WeaponSlots];
        for (int i = 0; i < WeaponSlots; i++)
            Weapons[i] = set.Define("weapon" + (i + 1), "Weapon " + (i + 1), Binding.Of(Key.Alpha1 + i), Binding.None);
    }

    /// <summary>The player's actions on this input, defined the first time (later calls find the same ones).</summary>
    public static PlayerActions Of(Input input) => new(input.Actions);
}
