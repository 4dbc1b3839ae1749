using Outbreak.Engine.Inputs;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Inputs;

/// <summary>
/// Engine keys to raylib key codes, and the poll that feeds the engine's input each frame. One per
/// window, owning the raw click watch it drains.
/// </summary>
internal sealed class KeyMap(X11ClickWatch? clicks) : IDisposable
{
    private static readonly KeyboardKey[] Codes = Build();

    private static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        return map;
    }

    public static KeyboardKey ToRaylib(Key key) => Codes[(int)key];

    // raylib key codes stay below 400; one flag per code for the presses queued since the last poll.
    private readonly bool[] _queued = new bool[400];

    /// <summary>Whether the key went down since the poll before the last one, however briefly.</summary>
    public bool PressedAtLastPoll(Key key) => _queued[(int)Codes[(int)key]] || Raylib.IsKeyPressed(Codes[(int)key]);

    /// <summary>
    /// Copies this frame's keyboard and mouse into the engine's input. raylib samples key states once a
    /// frame, so a tap shorter than a frame leaves no state behind; its press queue still holds it.
    /// </summary>
    public void Poll(Input input)
    {
        Array.Clear(_queued);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((uint)code < (uint)_queued.Length) _queued[code] = true;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            KeyboardKey code = Codes[k];
            if (code == KeyboardKey.Null) continue;
            input.SetKeyPolled((Key)k, Raylib.IsKeyDown(code), _queued[(int)code] || Raylib.IsKeyPressed(code));
        }
        _clicks?.Drain();
        // A click shorter than a frame counts only in the focused window (raw events come from anywhere on
        // the screen): over it, or anywhere while it holds the mouse for looking (the position is virtual then).
        System.Numerics.Vector2 at = Raylib.GetMousePosition();
        bool over = at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
        bool here = Raylib.IsWindowFocused() && (input.CursorLocked || over);
        PollButton(input, Outbreak.Engine.Inputs.MouseButton.Left, Raylib_cs.MouseButton.Left, 1, here);
        PollButton(input, Outbreak.Engine.Inputs.MouseButton.Right, Raylib_cs.MouseButton.Right, 3, here);
        PollButton(input, Outbreak.Engine.Inputs.MouseButton.Middle, Raylib_cs.MouseButton.Middle, 2, here);
        input.SetMousePosition(Raylib.GetMousePosition());
        input.AddMouseDelta(Raylib.GetMouseDelta());
        input.AddScroll(Raylib.GetMouseWheelMove());
    }

    /// <summary>Raw clicks on X11, for the ones too short for raylib's sampled state; null elsewhere.</summary>
    private X11ClickWatch? _clicks = clicks;

    public void Dispose()
    {
        _clicks?.Dispose();
        _clicks = null;
    }

    private void PollButton(Input input, Outbreak.Engine.Inputs.MouseButton ours, Raylib_cs.MouseButton theirs, int xButton, bool here)
    {
        bool down = Raylib.IsMouseButtonDown(theirs);
        bool click = _clicks?.TakeClick(xButton) == true && here && !down;
        input.SetMouseButtonPolled(ours, down, Raylib.IsMouseButtonPressed(theirs) || click);
    }
}
