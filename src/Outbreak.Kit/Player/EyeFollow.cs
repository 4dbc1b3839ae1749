using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Player;

/// <summary>
/// The kit's own first-person eye placement, for scenes without a camera controller of their own:
/// it puts the camera pivot at the player's eye (eased eye height, lean, walking bob) and rolls the
/// camera with the lean. A game camera controller that places the pivot itself switches this off.
/// </summary>
public sealed class EyeFollow : Component
{
    public SceneObject? playerObj;
    public SceneObject? cameraObj;
    public float leanRoll = 12f;

    private PlayerMotor? _motor;
    private AimController? _aim;
    private ViewAnimator? _anim;
    private float _eye;
    private float _eyeVelocity;
    private bool _placed;

    protected override void Created()
    {
        _motor = playerObj?.GetComponent<PlayerMotor>();
        _aim = playerObj?.GetComponent<AimController>();
        _anim = GetComponent<ViewAnimator>();
    }

    protected override void Update()
    {
        if (playerObj is null || _motor is null) return;
        float dt = Clock.DeltaTime;
        if (!_placed) { _eye = _motor.midPos; _placed = true; }
        else if (dt > 0f) _eye = MathUtil.SmoothDamp(_eye, _motor.midPos, ref _eyeVelocity, _motor.camDampSpeed, dt);
        Node player = playerObj.Node;
        Vector3 bob = _anim?.camPosAnim ?? Vector3.Zero;
        Vector2 bobAmt = _aim?.camPositionBobAmt ?? Vector2.One;
        Node.Position = player.Position + player.Right * (_motor.leanPos + bob.X * bobAmt.X) + Vector3.UnitY * (_eye + bob.Y * bobAmt.Y);
        if (cameraObj is not null)
        {
            Vector3 angles = (_anim?.camAngleAnim ?? Vector3.Zero) * 20f;
            cameraObj.Node.LocalRotation = Euler.ToRotation(angles.Y, angles.X, -_motor.leanAmt * leanRoll + angles.Z);
        }
    }
}
