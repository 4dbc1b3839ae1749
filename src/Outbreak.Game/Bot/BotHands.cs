using System.Numerics;
using Outbreak.Engine.Inputs;

namespace Outbreak.Game.Bot;

/// <summary>
/// The bot's hands on the engine's keyboard and mouse: the same keys and buttons a player uses, so
/// everything the bot does goes through the player's own input path. The bot says what it holds
/// this frame and <see cref="Apply"/> presses it. Held keys are pressed again every frame because
/// the desktop host writes the real keyboard's state each frame, which lets go of anything nobody
/// physically holds; on the headless host pressing a held key again changes nothing.
/// </summary>
internal sealed class BotHands
{
    private static readonly Key[] MoveKeys = { Key.W, Key.S, Key.D, Key.A };

    private readonly Input _input;
    private readonly bool[] _keys = new bool[MoveKeys.Length];
    private readonly bool[] _keysApplied = new bool[MoveKeys.Length];
    private bool _fire, _fireApplied, _aim, _aimApplied;

    public BotHands(Input input) => _input = input;

    /// <summary>Holds W or S (forward +1 / back -1) and D or A (right +1 / left -1); 0 lets go.</summary>
    public void Move(int forward, int strafe)
    {
        _keys[0] = forward > 0;
        _keys[1] = forward < 0;
        _keys[2] = strafe > 0;
        _keys[3] = strafe < 0;
    }

    /// <summary>Moves the mouse by pixels (x right, y down).</summary>
    public void Look(Vector2 pixels)
    {
        if (pixels != Vector2.Zero) _input.AddMouseDelta(pixels);
    }

    /// <summary>Holds or lets go of the left button (automatic weapons fire while it is held).</summary>
    public void HoldFire(bool down) => _fire = down;

    /// <summary>One click of the left button, for a semi-automatic shot.</summary>
    public void Click()
    {
        _fire = false;
        _fireApplied = false;
        _input.SetMouseButton(MouseButton.Left, true);
        _input.SetMouseButton(MouseButton.Left, false);
    }

    /// <summary>Holds or lets go of the right button (aim down the sights).</summary>
    public void HoldAim(bool down) => _aim = down;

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
        _fire = _aim = false;
        Apply();
    }

    /// <summary>Presses what is held this frame and lets go of what no longer is.</summary>
    public void Apply()
    {
        for (int i = 0; i < MoveKeys.Length; i++)
        {
            if (_keys[i] || _keysApplied[i]) _input.SetKey(MoveKeys[i], _keys[i]);
            _keysApplied[i] = _keys[i];
        }
        if (_fire || _fireApplied) _input.SetMouseButton(MouseButton.Left, _fire);
        _fireApplied = _fire;
        if (_aim || _aimApplied) _input.SetMouseButton(MouseButton.Right, _aim);
        _aimApplied = _aim;
    }
}
