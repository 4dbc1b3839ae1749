using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;

namespace Outbreak.Kit.Player;

/// <summary>
/// Walks, sprints, jumps, crouches, goes prone and leans the player through the engine's character
/// mover, and keeps the stance and motion flags and the eye height that the camera reads. The player
/// turns with the look controller; the motor moves along the player's own flat axes.
/// </summary>
public sealed class PlayerMotor : Component
{
    public float walkSpeed = 4f;
    public float sprintSpeed = 7f;
    public float crouchSpeed = 2f;
    public float proneSpeed = 0.9f;
    public float zoomSpeedFactor = 0.6f;
    public float jumpSpeed = 5f;
    public float airAcceleration = 8f;
    public bool allowMovement = true;

    // Stance and motion flags.
    public bool grounded = true;
    public bool moving;
    public bool sprintActive;
    public bool crouched;
    public bool prone;
    public bool jumping;
    public bool swimming;
    public bool falling;

    /// <summary>Sideways and forward movement input of this frame, -1 to 1.</summary>
    public float inputX, inputY;

    // Lean: leanAmt is -1 (left) to 1 (right); leanPos is the eye's sideways offset in world units.
    public float leanAmt;
    public float leanPos;
    public float leanDistance = 0.45f;
    public float leanSpeed = 4f;
    public SceneObject? leanObj;
    public Collider? leanCol;

    /// <summary>The player's body collider (NPCs aim at a quarter of its height).</summary>
    public CapsuleCollider? capsule;
    public CharacterMover? mover;

    /// <summary>The player's normal parent when <see cref="PlayerVitals.rootRemoved"/> is clear.</summary>
    public SceneObject? mainObj;

    /// <summary>Game time the player was last placed (NPCs do not hear shots until 2.5 s after it).</summary>
    public float dropTime;

    // Eye height above the player's position, eased between stances.
    public float midPos = 1.6f;
    /// <summary>The player's eye: <see cref="midPos"/> up from the player's position.</summary>
    public Vector3 EyePoint => Node.Position + Node.Up * midPos;
    public float standEyeHeight = 1.6f;
    public float crouchEyeHeight = 1.0f;
    public float proneEyeHeight = 0.4f;
    public float stanceChangeSpeed = 4f;
    public float camDampSpeed = 0.1f;

    public float standHeight = 1.9f;
    public float crouchHeight = 1.2f;
    public float proneHeight = 0.6f;

    /// <summary>How far the player has dropped since the highest point of the current fall.</summary>
    public float fallingDistance;
    public float fallDamageHeight = 4f;
    public float fallDamagePerMetre = 12f;

    public List<AudioClip> footSteps = new();
    public float footStepVol = 0.5f;
    /// <summary>
    /// The steps to take at a point, when the scene knows what the ground is there (tarmac, grass,
    /// boards...); null or an empty answer falls back to <see cref="footSteps"/>.
    /// </summary>
    public Func<Vector3, IReadOnlyList<AudioClip>?>? footStepsAt;
    public float walkStepLength = 2.2f;
    public float sprintStepLength = 3f;

    /// <summary>World velocity of this frame's move.</summary>
    public Vector3 velocity;

    private PlayerInput? _input;
    private PlayerVitals? _vitals;
    private float _airTop;
    private float _stepDistance;

    protected override void Created()
    {
        _input = GetComponent<PlayerInput>();
        _vitals = GetComponent<PlayerVitals>();
        mover ??= GetComponent<CharacterMover>();
        capsule ??= GetComponent<CapsuleCollider>();
    }

    protected override void Started() => dropTime = Clock.Time;

    /// <summary>Puts the player at a position (level start, respawn); hearing of shots waits 2.5 s from here.</summary>
    public void Teleport(Vector3 position)
    {
        Node.Position = position;
        velocity = Vector3.Zero;
        fallingDistance = 0f;
        _airTop = position.Y;
        dropTime = Clock.Time;
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        _input?.Poll();
        bool control = allowMovement && _input is not null;
        inputX = control ? _input!.moveX : 0f;
        inputY = control ? _input!.moveY : 0f;
        if (control) Stance(_input!);
        Move(dt, control && _input!.sprintHold);
        Lean(dt, control && _input!.leanLeftHold, control && _input!.leanRightHold);
        ShapeForStance(dt);
    }

    private void Stance(PlayerInput input)
    {
        if (input.crouchPress)
        {
            if (prone) { prone = false; crouched = true; }
            else crouched = !crouched;
        }
        if (input.pronePress)
        {
            prone = !prone;
            crouched = false;
        }
        if (input.jumpPress && grounded)
        {
            if (crouched || prone) { crouched = false; prone = false; }
            else
            {
                velocity.Y = jumpSpeed;
                jumping = true;
                grounded = false;
            }
        }
    }

    private void Move(float dt, bool sprintHeld)
    {
        bool zoomed = _vitals?.zoomed ?? false;
        sprintActive = sprintHeld && inputY > 0.1f && !zoomed && !swimming;
        if (sprintActive && (crouched || prone)) { crouched = false; prone = false; } // sprinting stands up
        float speed = prone ? proneSpeed : crouched ? crouchSpeed : sprintActive ? sprintSpeed : walkSpeed;
        if (zoomed) speed *= zoomSpeedFactor;

        Vector3 forward = MathUtil.NormalizeSafe(new Vector3(Node.Forward.X, 0f, Node.Forward.Z));
        Vector3 right = MathUtil.NormalizeSafe(new Vector3(Node.Right.X, 0f, Node.Right.Z));
        Vector3 wish = MathUtil.ClampMagnitude(right * inputX + forward * inputY, 1f) * speed;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        flat = grounded ? wish : MathUtil.MoveTowards(flat, wish, airAcceleration * dt);
        float vy = velocity.Y + Physics.Gravity.Y * dt;
        if (grounded && vy < 0f) vy = -2f; // keep pressed to the ground so slopes and steps hold
        velocity = new Vector3(flat.X, vy, flat.Z);

        Vector3 before = Node.Position;
        if (mover is not null)
        {
            mover.Move(velocity * dt);
            grounded = mover.IsGrounded;
        }
        else
        {
            Node.Position += velocity * dt;
        }
        Vector3 moved = Node.Position - before;
        float flatMoved = MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        moving = grounded && flatMoved > 0.2f * dt;
        Falls();
        Footsteps(flatMoved);
    }

    private void Falls()
    {
        float y = Node.Position.Y;
        if (!grounded)
        {
            if (!falling) { falling = true; _airTop = y; }
            _airTop = MathF.Max(_airTop, y);
            fallingDistance = MathF.Max(0f, _airTop - y);
            return;
        }
        if (falling && fallingDistance > fallDamageHeight && _vitals is not null)
            _vitals.ApplyDamage((fallingDistance - fallDamageHeight) * fallDamagePerMetre, null, false);
        falling = false;
        jumping = false;
        fallingDistance = 0f;
        if (velocity.Y < 0f) velocity.Y = -2f;
    }

    private void Footsteps(float flatMoved)
    {
        if (!moving) return;
        _stepDistance += flatMoved;
        float stepLength = sprintActive ? sprintStepLength : walkStepLength;
        if (_stepDistance < stepLength) return;
        _stepDistance = 0f;
        IReadOnlyList<AudioClip>? steps = footStepsAt?.Invoke(Node.Position);
        if (steps is null || steps.Count == 0) steps = footSteps;
        if (steps.Count == 0) return;
        // The pace is heard: a run lands harder and a little higher, a crouch barely.
        float volume = crouched || prone ? footStepVol * 0.4f : sprintActive ? footStepVol * 1.3f : footStepVol;
        float pitch = (sprintActive ? 1.06f : 1f) * Rng.Range(0.95f, 1.05f);
        KitSounds.Play(this, steps[Rng.Range(0, steps.Count)], volume, pitch);
    }

    private void Lean(float dt, bool left, bool right)
    {
        float target = sprintActive || !grounded ? 0f : (right ? 1f : 0f) - (left ? 1f : 0f);
        leanAmt = MathUtil.MoveTowards(leanAmt, target, leanSpeed * dt);
        leanPos = leanAmt * leanDistance;
        if (leanObj is not null) leanObj.Node.LocalPosition = new Vector3(leanPos, midPos, 0f);
    }

    private void ShapeForStance(float dt)
    {
        float eye = prone ? proneEyeHeight : crouched ? crouchEyeHeight : standEyeHeight;
        midPos = MathUtil.MoveTowards(midPos, eye, stanceChangeSpeed * dt);
        float height = prone ? proneHeight : crouched ? crouchHeight : standHeight;
        if (capsule is not null && capsule.Height != height)
        {
            capsule.Height = height;
            capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        }
        if (mover is not null && mover.Height != height)
        {
            mover.Height = height;
            mover.Center = new Vector3(0f, height * 0.5f, 0f);
        }
    }
}
