using Outbreak.Engine.Inputs;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Settings;

/// <summary>
/// The player's actions (the kit's, plus the game's freeze power and the back / pause key) in the
/// order the controls screen lists them.
/// </summary>
public sealed class GameActions
{
    private GameActions(Input input)
    {
        Player = PlayerActions.Of(input);
        Freeze = input.Actions.Define("freeze", "Freeze power", Binding.Of(Key.Z), Binding.Of(GamepadButton.DpadUp));
        Pause = input.Actions.Define("pause", "Back / pause", Binding.Of(Key.Escape), Binding.Of(GamepadButton.Start), isFixed: true);
        PlayerActions p = Player;
        Listed =
        [
            input.MoveForward, input.MoveBack, input.MoveLeft, input.MoveRight,
            p.Fire, p.Aim, p.Reload, p.Jump, p.Run, p.Crouch, p.Use, p.Grenade, Freeze, p.Melee,
            p.LeanLeft, p.LeanRight, p.Camera, p.NextWeapon, p.PreviousWeapon, .. p.Weapons, p.Prone, Pause,
        ];
    }

    public PlayerActions Player { get; }

    /// <summary>The freeze power (the HUD's snowflake button).</summary>
    public InputAction Freeze { get; }

    /// <summary>Esc / Start: pauses a level and backs out of menus; never rebound.</summary>
    public InputAction Pause { get; }

    /// <summary>Every action, in the controls screen's order.</summary>
    public IReadOnlyList<InputAction> Listed { get; }

    /// <summary>The game's actions on this input (defined on first use; later calls find the same ones).</summary>
    public static GameActions Of(Input input) => new(input);
}
