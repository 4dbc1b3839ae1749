using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Player;

/// <summary>
/// This frame's buttons and axes of the player, read once per frame from the player's actions
/// (keyboard, mouse and gamepad, as bound) and from on-screen buttons that the game's UI presses
/// (<see cref="SetButton"/>). A press of an on-screen button between two frames still counts, like
/// a key tap. Readers call <see cref="Poll"/>, so the values are this frame's whatever order the
/// components update in.
/// </summary>
public sealed class PlayerInput : Component
{
    /// <summary>Look speed of a stick pushed all the way, in "Mouse X" units per second (3 degrees each by default).</summary>
    public const float PadLookRate = 50f;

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

    /// <summary>Look sensitivity of the gamepad's right stick, apart from the mouse's.</summary>
    public float padSensitivity = 1f;

    /// <summary>Pushing the mouse or stick forward looks down instead of up.</summary>
    public bool invertY;

    private PlayerActions? _actions;

    /// <summary>The actions this input reads (defined on the engine's input the first time).</summary>
    public PlayerActions Actions => _actions ??= PlayerActions.Of(Input);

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
        PlayerActions a = Actions;
        bool keys = keyboardEnabled;
        moveX = keys ? k.GetAxisRaw("Horizontal") : 0f;
        moveY = keys ? k.GetAxisRaw("Vertical") : 0f;
        lookX = lookY = 0f;
        if (keys)
        {
            lookX = k.GetAxis("Mouse X") * mouseSensitivity;
            lookY = k.GetAxis("Mouse Y") * mouseSensitivity;
            // The stick looks at a rate; squaring its travel keeps small pushes fine for aiming.
            System.Numerics.Vector2 stick = k.GetStick(left: false);
            float rate = PadLookRate * padSensitivity * Clock.UnscaledDeltaTime;
            lookX += stick.X * MathF.Abs(stick.X) * rate;
            lookY += stick.Y * MathF.Abs(stick.Y) * rate;
            if (invertY) lookY = -lookY;
        }
        scroll = keys ? k.ScrollDelta : 0f;

        bool wasFire = fireHold;
        fireHold = Held(PlayerButton.Fire) || (keys && k.GetAction(a.Fire));
        firePress = Down(PlayerButton.Fire) || (keys && k.GetActionDown(a.Fire));
        fireRelease = wasFire && !fireHold;
        zoomHold = Held(PlayerButton.Aim) || (keys && k.GetAction(a.Aim));
        zoomPress = Down(PlayerButton.Aim) || (keys && k.GetActionDown(a.Aim));
        sprintHold = Held(PlayerButton.Run) || (keys && (k.GetAction(a.Run) || (a.Run.Key.AsKey == Key.LeftShift && k.GetKey(Key.RightShift))));
        usePress = Down(PlayerButton.Use) || (keys && k.GetActionDown(a.Use));
        jumpPress = Down(PlayerButton.Jump) || (keys && k.GetActionDown(a.Jump));
        jumpHold = Held(PlayerButton.Jump) || (keys && k.GetAction(a.Jump));
        crouchPress = Down(PlayerButton.Crouch) || (keys && k.GetActionDown(a.Crouch));
        pronePress = keys && k.GetActionDown(a.Prone);
        reloadPress = Down(PlayerButton.Reload) || (keys && k.GetActionDown(a.Reload));
        grenadeHold = Held(PlayerButton.Grenade) || (keys && k.GetAction(a.Grenade));
        grenadePress = Down(PlayerButton.Grenade) || (keys && k.GetActionDown(a.Grenade));
        meleePress = Down(PlayerButton.Melee) || (keys && k.GetActionDown(a.Melee));
        leanLeftHold = keys && k.GetAction(a.LeanLeft);
        leanRightHold = keys && k.GetAction(a.LeanRight);
        toggleCameraDown = Down(PlayerButton.ToggleCamera) || (keys && k.GetActionDown(a.Camera));
        toggleCameraHold = Held(PlayerButton.ToggleCamera) || (keys && k.GetAction(a.Camera));

        selectWeapon = -1;
        cycleWeapon = 0;
        if (keys)
        {
            for (int i = 0; i < a.Weapons.Length; i++)
                if (k.GetActionDown(a.Weapons[i])) { selectWeapon = i; break; }
            // While the camera button is held the wheel zooms the orbit instead.
            if (!toggleCameraHold) cycleWeapon = k.GetActionDown(a.NextWeapon) ? 1 : k.GetActionDown(a.PreviousWeapon) ? -1 : 0;
        }
    }

    private bool Held(PlayerButton b) => _uiFrameHeld[(int)b];
    private bool Down(PlayerButton b) => _uiFrameDown[(int)b];
}
