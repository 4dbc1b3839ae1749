using System.Numerics;
using Outbreak.Engine.Inputs;

namespace Outbreak.Game.Bot;

/// <summary>
/// The bot's hands on the engine's keyboard and mouse: the same keys and mouse a player uses, so
/// everything the bot does goes through the player's own input path. Movement and buttons are
/// set once per frame; only changes reach the engine.
/// </summary>
internal sealed class BotHands
{
    private readonly Input _input;
    private int _forward, _strafe;
    private bool _fire, _aim;

    public BotHands(Input input) => _input = input;

    /// <summary>Holds W or S (forward +1 / back -1) and D or A (right +1 / left -1); 0 lets go.</summary>
    public void Move(int forward, int strafe)
    {
        if (forward != _forward)
        {
            _input.SetKey(Key.W, forward > 0);
            _input.SetKey(Key.S, forward < 0);
            _forward = forward;
        }
        if (strafe != _strafe)
        {
            _input.SetKey(Key.D, strafe > 0);
            _input.SetKey(Key.A, strafe < 0);
            _strafe = strafe;
        }
    }

    /// <summary>Moves the mouse by pixels (x right, y down).</summary>
    public void Look(Vector2 pixels)
    {
        if (pixels != Vector2.Zero) _input.AddMouseDelta(pixels);
    }

    /// <summary>Holds or releases the left button (automatic weapons fire while it is held).</summary>
    public void HoldFire(bool down)
    {
        if (down == _fire) return;
        _input.SetMouseButton(MouseButton.Left, down);
        _fire = down;
    }

    /// <summary>One click of the left button, for a semi-automatic shot.</summary>
    public void Click()
    {
        HoldFire(false);
        _input.SetMouseButton(MouseButton.Left, true);
        _input.SetMouseButton(MouseButton.Left, false);
    }

    /// <summary>Holds or releases the right button (aim down the sights).</summary>
    public void HoldAim(bool down)
    {
        if (down == _aim) return;
        _input.SetMouseButton(MouseButton.Right, down);
        _aim = down;
    }

    /// <summary>A quick tap of a key (R to reload, a number key to switch weapons).</summary>
    public void Tap(Key key)
    {
        _input.SetKey(key, true);
        _input.SetKey(key, false);
    }

    /// <summary>Lets go of everything the bot holds.</summary>
    public void ReleaseAll()
    {
        Move(0, 0);
        HoldFire(false);
        HoldAim(false);
    }
}
