using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Bot;

/// <summary>
/// The bot's hands on the player's own controls: the keyboard and mouse, or a gamepad, pressing
/// whatever the player has bound to each action, so everything the bot does goes through the
/// player's input path. The bot says what it holds this frame and <see cref="Apply"/> presses it.
/// Held inputs are pressed again every frame because the desktop host writes the real keyboard's
/// state each frame, which lets go of anything nobody physically holds; on the headless host
/// pressing a held key again changes nothing.
/// </summary>
internal sealed class BotHands
{
    private readonly Input _input;
    private readonly PlayerInput _player;
    private readonly ScriptedGamepad? _pad;
    private readonly InputAction[] _moves;
    private readonly bool[] _held = new bool[4];
    private readonly bool[] _heldApplied = new bool[4];
    private bool _fire, _fireApplied, _aim, _aimApplied;
    private Vector2 _stick;

    /// <param name="pad">Play with this gamepad instead of the keyboard and mouse.</param>
    public BotHands(Input input, PlayerInput player, ScriptedGamepad? pad = null)
    {
        _input = input;
        _player = player;
        _pad = pad;
        _moves = [input.MoveForward, input.MoveBack, input.MoveRight, input.MoveLeft];
        pad?.Connect();
    }

    public bool UsesGamepad => _pad is not null;

    private PlayerActions Actions => _player.Actions;

    /// <summary>Forward +1 / back -1 and right +1 / left -1; 0 lets go.</summary>
    public void Move(int forward, int strafe)
    {
        _held[0] = forward > 0;
        _held[1] = forward < 0;
        _held[2] = strafe > 0;
        _held[3] = strafe < 0;
    }

    /// <summary>
    /// Turns the view by look units this frame ("Mouse X" / "Mouse Y": x right, y up): as mouse
    /// pixels at the player's mouse sensitivity, or as a push of the right stick that gives that
    /// much over a frame of dt at the stick's own sensitivity.
    /// </summary>
    public void Look(Vector2 units, float dt)
    {
        if (_player.invertY) units.Y = -units.Y;
        if (_pad is null)
        {
            float perPixel = Input.MouseAxisScale * MathF.Max(0.01f, _player.mouseSensitivity);
            var pixels = new Vector2(units.X / perPixel, -units.Y / perPixel);
            if (pixels != Vector2.Zero) _input.AddMouseDelta(pixels);
            return;
        }
        // The stick's travel is squared on the way in, so the push is the square root of the share of its top speed.
        float top = PlayerInput.PadLookRate * MathF.Max(0.01f, _player.padSensitivity) * MathF.Max(dt, 1e-4f);
        _stick = new Vector2(Push(units.X / top), Push(units.Y / top));
    }

    private float Push(float share)
    {
        float s = MathF.Sign(share) * MathF.Sqrt(MathF.Min(1f, MathF.Abs(share)));
        // Past the dead zone, the stick's reading is rescaled: push a little further so the game reads s.
        float dz = _input.StickDeadZone;
        return s == 0f ? 0f : MathF.Sign(s) * (dz + MathF.Abs(s) * (1f - dz));
    }

    /// <summary>Holds or lets go of fire (automatic weapons fire while it is held).</summary>
    public void HoldFire(bool down) => _fire = down;

    /// <summary>One press of fire, for a semi-automatic shot.</summary>
    public void Click()
    {
        _fire = false;
        _fireApplied = false;
        Tap(Actions.Fire);
    }

    /// <summary>Holds or lets go of aim (down the sights).</summary>
    public void HoldAim(bool down) => _aim = down;

    /// <summary>
    /// A quick press of an action's binding (reload, a weapon slot); false when the device in use
    /// has nothing bound to it (the weapon slots on a gamepad).
    /// </summary>
    public bool Tap(InputAction action)
    {
        Binding b = Column(action);
        if (b.IsNone) return false;
        Set(b, true);
        Set(b, false);
        return true;
    }

    /// <summary>Lets go of everything the bot holds.</summary>
    public void ReleaseAll()
    {
        Move(0, 0);
        _fire = _aim = false;
        _stick = Vector2.Zero;
        Apply();
    }

    /// <summary>Presses what is held this frame and lets go of what no longer is.</summary>
    public void Apply()
    {
        if (_pad is not null)
        {
            float x = (_held[2] ? 1f : 0f) - (_held[3] ? 1f : 0f), y = (_held[0] ? 1f : 0f) - (_held[1] ? 1f : 0f);
            _pad.Stick(left: true, new Vector2(x, y));
            _pad.Stick(left: false, _stick);
            _stick = Vector2.Zero;
        }
        else
        {
            for (int i = 0; i < _moves.Length; i++)
            {
                if (_held[i] || _heldApplied[i]) Set(_moves[i].Key, _held[i]);
                _heldApplied[i] = _held[i];
            }
        }
        if (_fire || _fireApplied) Set(Column(Actions.Fire), _fire);
        _fireApplied = _fire;
        if (_aim || _aimApplied) Set(Column(Actions.Aim), _aim);
        _aimApplied = _aim;
    }

    private Binding Column(InputAction action) => action.For(gamepad: _pad is not null);

    private void Set(Binding b, bool down)
    {
        switch (b.Kind)
        {
            case BindingKind.Key: _input.SetKey(b.AsKey, down); break;
            case BindingKind.Mouse when b.Code < 3: _input.SetMouseButton((MouseButton)b.Code, down); break;
            case BindingKind.Mouse: if (down) _input.AddScroll(b.Code == Binding.WheelUp ? 1f : -1f); break;
            case BindingKind.PadButton when b.AsPadButton is GamepadButton.LeftTrigger or GamepadButton.RightTrigger:
                _pad?.Trigger(b.AsPadButton == GamepadButton.LeftTrigger, down ? 1f : 0f);
                break;
            case BindingKind.PadButton:
                if (down) _pad?.Hold(b.AsPadButton);
                else _pad?.Release(b.AsPadButton);
                break;
            case BindingKind.PadAxis: _input.SetGamepadAxis((GamepadAxis)b.Code, down ? b.Sign : 0f); break;
        }
    }
}
