using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Player;

/// <summary>
/// This frame's buttons and axes of the player, read once per frame from the engine's keyboard and
/// mouse and from on-screen buttons that the game's UI presses (<see cref="SetButton"/>). A press of an
/// on-screen button between two frames still counts, like a key tap. Readers call <see cref="Poll"/>,
/// so the values are this frame's whatever order the components update in.
/// </summary>
public sealed class PlayerInput : Component
{
    public const Key MeleeKey = Key.X;
    public const Key ProneKey = Key.LeftControl; // Z is the game's freeze power

    // Axes.
    public float moveX, moveY;
    public float lookX, lookY;
    public float scroll;

    // Buttons held / pressed this frame.
    public bool fireHold, firePress, fireRelease;
    public bool zoomHold, zoomPress;
    public bool sprintHold;
    public bool usePress;
    public bool jumpPress, jumpHold;
    public bool crouchPress, pronePress;
    public bool reloadPress;
    public bool grenadeHold, grenadePress;
    public bool meleePress;
    public bool leanLeftHold, leanRightHold;
    public bool toggleCameraDown, toggleCameraHold;

    /// <summary>Weapon slot asked for with the number keys this frame (0-based), or -1.</summary>
    public int selectWeapon = -1;

    /// <summary>+1 / -1 when the wheel asks for the next / previous weapon this frame.</summary>
    public int cycleWeapon;

    /// <summary>When cleared, keys and mouse are ignored (intros, menus); on-screen buttons still work.</summary>
    public bool keyboardEnabled = true;

    /// <summary>Mouse-look sensitivity applied to the engine's "Mouse X/Y" axes.</summary>
    public float mouseSensitivity = 1f;

    private readonly bool[] _uiHeld = new bool[(int)PlayerButton.Count];
    private readonly bool[] _uiLatch = new bool[(int)PlayerButton.Count];
    private readonly bool[] _uiFrameHeld = new bool[(int)PlayerButton.Count];
    private readonly bool[] _uiFrameDown = new bool[(int)PlayerButton.Count];
    private readonly bool[] _uiPrevHeld = new bool[(int)PlayerButton.Count];
    private long _polledFrame = -1;

    /// <summary>An on-screen button went down or up (the game's UI calls this).</summary>
    public void SetButton(PlayerButton button, bool held)
    {
        int b = (int)button;
        if (held && !_uiHeld[b]) _uiLatch[b] = true;
        _uiHeld[b] = held;
    }

    public void SetFireButton(bool held) => SetButton(PlayerButton.Fire, held);
    public void SetAimButton(bool held) => SetButton(PlayerButton.Aim, held);
    public void SetRunButton(bool held) => SetButton(PlayerButton.Run, held);
    public void SetUseButton(bool held) => SetButton(PlayerButton.Use, held);

    /// <summary>Presses and releases an on-screen button for one frame.</summary>
    public void TapButton(PlayerButton button)
    {
        SetButton(button, true);
        SetButton(button, false);
    }

    protected override void Update() => Poll();

    /// <summary>Reads this frame's input once; later calls in the same frame do nothing.</summary>
    public void Poll()
    {
        long frame = Clock.FrameCount;
        if (frame == _polledFrame) return;
        _polledFrame = frame;
        for (int b = 0; b < _uiHeld.Length; b++)
        {
            _uiFrameHeld[b] = _uiHeld[b] || _uiLatch[b];
            _uiFrameDown[b] = _uiLatch[b] || (_uiHeld[b] && !_uiPrevHeld[b]);
            _uiPrevHeld[b] = _uiFrameHeld[b];
            _uiLatch[b] = false;
        }

        Input k = Input;
        bool keys = keyboardEnabled;
        moveX = keys ? k.GetAxisRaw("Horizontal") : 0f;
        moveY = keys ? k.GetAxisRaw("Vertical") : 0f;
        lookX = keys ? k.GetAxis("Mouse X") * mouseSensitivity : 0f;
        lookY = keys ? k.GetAxis("Mouse Y") * mouseSensitivity : 0f;
        scroll = keys ? k.ScrollDelta : 0f;

        bool wasFire = fireHold;
        fireHold = Held(PlayerButton.Fire) || (keys && k.GetMouseButton(MouseButton.Left));
        firePress = Down(PlayerButton.Fire) || (keys && k.GetMouseButtonDown(MouseButton.Left));
        fireRelease = wasFire && !fireHold;
        zoomHold = Held(PlayerButton.Aim) || (keys && k.GetMouseButton(MouseButton.Right));
        zoomPress = Down(PlayerButton.Aim) || (keys && k.GetMouseButtonDown(MouseButton.Right));
        sprintHold = Held(PlayerButton.Run) || (keys && (k.GetKey(Key.LeftShift) || k.GetKey(Key.RightShift)));
        usePress = Down(PlayerButton.Use) || (keys && k.GetKeyDown(Key.F));
        jumpPress = Down(PlayerButton.Jump) || (keys && k.GetKeyDown(Key.Space));
        jumpHold = Held(PlayerButton.Jump) || (keys && k.GetKey(Key.Space));
        crouchPress = Down(PlayerButton.Crouch) || (keys && k.GetKeyDown(Key.C));
        pronePress = keys && k.GetKeyDown(ProneKey);
        reloadPress = Down(PlayerButton.Reload) || (keys && k.GetKeyDown(Key.R));
        grenadeHold = Held(PlayerButton.Grenade) || (keys && k.GetKey(Key.G));
        grenadePress = Down(PlayerButton.Grenade) || (keys && k.GetKeyDown(Key.G));
        meleePress = Down(PlayerButton.Melee) || (keys && k.GetKeyDown(MeleeKey));
        leanLeftHold = keys && k.GetKey(Key.Q);
        leanRightHold = keys && k.GetKey(Key.E);
        toggleCameraDown = Down(PlayerButton.ToggleCamera) || (keys && k.GetKeyDown(Key.V));
        toggleCameraHold = Held(PlayerButton.ToggleCamera) || (keys && k.GetKey(Key.V));

        selectWeapon = -1;
        if (keys)
        {
            for (int i = 0; i < 7; i++)
                if (k.GetKeyDown(Key.Alpha1 + i)) { selectWeapon = i; break; }
        }
        // While the camera button is held the wheel zooms the orbit instead.
        cycleWeapon = toggleCameraHold ? 0 : scroll > 0f ? 1 : scroll < 0f ? -1 : 0;
    }

    private bool Held(PlayerButton b) => _uiFrameHeld[(int)b];
    private bool Down(PlayerButton b) => _uiFrameDown[(int)b];
}
