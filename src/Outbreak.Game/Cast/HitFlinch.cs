using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Cast;

/// <summary>
/// A wounded enemy's flinch: on each hit its health survives, the upper body snaps back and to a
/// side and settles over a quarter of a second, so a body shot is seen to land. Only the look moves:
/// the joint is posed after the clips and put back, the agent, colliders and rules never notice.
/// </summary>
public sealed class HitFlinch : Component
{
    /// <summary>The joint bent (a person's spine, a dog's hips).</summary>
    public Node? joint;
    public float seconds = 0.28f;
    /// <summary>Degrees it bends back at the flinch's height.</summary>
    public float lean = 16f;

    private EnemyHealth? _health;
    private Action<EnemyHealth>? _onHurt;
    private float _start = float.NegativeInfinity;
    private float _side = 1f;
    private bool _posed;
    private Quaternion _base, _written;

    /// <summary>How far into a flinch it is, 0 at rest and 1 at its height.</summary>
    public float Amount { get; private set; }

    protected override void Started()
    {
        _health = GetComponent<EnemyHealth>();
        if (_health is null) return;
        _onHurt = OnHurt;
        _health.Hurt += _onHurt;
    }

    protected override void Destroyed()
    {
        if (_health is not null && _onHurt is not null) _health.Hurt -= _onHurt;
    }

    private void OnHurt(EnemyHealth _)
    {
        _start = Clock.Time;
        _side = -_side; // each hit to the other side: no random draw, so a seeded run plays the same
    }

    protected override void Update()
    {
        if (joint is null) return;
        // A joint no clip wrote this frame still holds last frame's flinch: back to what it was first.
        if (_posed && joint.LocalRotation == _written) joint.LocalRotation = _base;
        _posed = false;
        float t = Clock.Time - _start;
        Amount = t < 0f || t >= seconds ? 0f : t < 0.05f ? t / 0.05f : 1f - (t - 0.05f) / (seconds - 0.05f);
        if (Amount <= 0f || _health is { IsDown: true }) return;
        float k = Amount * Amount * (3f - 2f * Amount);
        _base = joint.LocalRotation;
        _written = _base * Euler.ToRotation(-lean * k, _side * lean * 0.5f * k, _side * lean * 0.35f * k);
        joint.LocalRotation = _written;
        _posed = true;
    }
}
