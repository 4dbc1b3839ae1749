using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// What a shot looks like from behind the gun: a flash at the muzzle and the model jolting back and
/// up, springing home over a tenth of a second. The look's own recoil turns the view; this moves the
/// gun in the hand, so a shot reads as a shot even with the sound off. Melee weapons get neither.
/// </summary>
public sealed class GunKick : Component
{
    public WeaponUnit? weapon;
    /// <summary>The view model moved by the kick (its rest pose is where it was built).</summary>
    public Node? model;
    public ParticleSystem? flash;
    /// <summary>Metres the gun comes back toward the eye, and degrees its muzzle rises, per shot.</summary>
    public float kickBack = 0.045f;
    public float kickRise = 5f;
    /// <summary>Seconds for most of the kick to spring back.</summary>
    public float recovery = 0.08f;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private float _amount;

    /// <summary>How far into a kick the gun is, 0 at rest and 1 right after a shot.</summary>
    public float Amount => _amount;

    protected override void Created()
    {
        weapon ??= GetComponent<WeaponUnit>();
        if (model is not null)
        {
            _restPosition = model.LocalPosition;
            _restRotation = model.LocalRotation;
        }
        if (weapon is not null) weapon.Fired += OnFired;
    }

    protected override void Destroyed()
    {
        if (weapon is not null) weapon.Fired -= OnFired;
    }

    protected override void OnDisabled()
    {
        _amount = 0f;
        flash?.Clear();
        Pose();
    }

    private void OnFired(WeaponUnit w)
    {
        if (w.melee) return;
        _amount = 1f;
        flash?.Play();
        Pose();
    }

    protected override void Update()
    {
        if (_amount <= 0f) return;
        float dt = Clock.DeltaTime;
        _amount *= MathF.Exp(-dt / MathF.Max(0.01f, recovery));
        if (_amount < 0.01f) _amount = 0f;
        Pose();
    }

    private void Pose()
    {
        if (model is null) return;
        // Eased so the jolt is sharp and the return soft.
        float k = _amount * _amount * (3f - 2f * _amount);
        model.LocalPosition = _restPosition + new Vector3(0f, kickBack * 0.2f * k, -kickBack * k);
        model.LocalRotation = _restRotation * Euler.ToRotation(-kickRise * k, 0f, 0f);
    }
}
