using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Player;

/// <summary>
/// The view's walking bob on the camera pivot: <see cref="camPosAnim"/> (x sideways, y up, world
/// units) and <see cref="camAngleAnim"/> (yaw, pitch, roll amounts), growing with speed and easing
/// out when the player stops. The camera controller scales and applies them.
/// </summary>
public sealed class ViewAnimator : Component
{
    public Vector3 camPosAnim;
    public Vector3 camAngleAnim;

    /// <summary>Radians of bob cycle per metre walked (two steps per cycle).</summary>
    public float bobFrequency = 1.45f;
    public float positionAmplitude = 0.035f;
    public float angleAmplitude = 0.04f;
    public float sprintFactor = 1.6f;
    public float fadeSpeed = 6f;

    public PlayerMotor? playerMotor;

    private float _phase;
    private float _strength;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f || playerMotor is null) return;
        Vector3 v = playerMotor.velocity;
        float speed = playerMotor.moving ? MathF.Sqrt(v.X * v.X + v.Z * v.Z) : 0f;
        float target = speed <= 0.01f ? 0f : MathUtil.Clamp(speed / playerMotor.walkSpeed, 0.3f, 1f) * (playerMotor.sprintActive ? sprintFactor : 1f);
        _strength = MathUtil.MoveTowards(_strength, target, fadeSpeed * dt);
        _phase += speed * bobFrequency * dt;
        if (_phase > MathF.Tau * 100f) _phase -= MathF.Tau * 100f;
        float s = MathF.Sin(_phase), c2 = MathF.Cos(2f * _phase);
        camPosAnim = new Vector3(s * positionAmplitude, (c2 - 1f) * 0.5f * positionAmplitude, 0f) * _strength;
        camAngleAnim = new Vector3(s * angleAmplitude, c2 * angleAmplitude, s * angleAmplitude * 0.5f) * _strength;
    }
}
