using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// What a shot looks like from behind the gun: a flash at the muzzle and the model jolting back and
/// up, springing home over a tenth of a second. The look's own recoil turns the view; this moves the
/// gun in the hand, so a shot reads as a shot even with the sound off. Aimed down the sights the
/// muzzle sits on the target, so the flash is small there and the jolt half. Melee weapons get neither.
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
    /// <summary>The flash's size and the jolt's share while aiming down the sights.</summary>
    public float aimedFlashSize = 0.35f;
    public float aimedKick = 0.5f;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private float _amount;
    private float _kickScale = 1f;
    private ParticleEffect? _hipFlash;
    private ParticleEffect? _aimedFlash;
    private PlayerVitals? _vitals;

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
        if (flash is not null)
        {
            _hipFlash = flash.Effect;
            _aimedFlash = ParticleEffect.MuzzleFlash();
            _aimedFlash.SizeStart = _hipFlash.SizeStart * aimedFlashSize;
            _aimedFlash.SizeEnd = _hipFlash.SizeEnd * aimedFlashSize;
        }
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
        if (w.melee || w.swingStartTime == w.lastShotTime) return; // a butt strike is no shot: no flash, no kick
        _vitals ??= w.inventory?.playerObj?.GetComponent<PlayerVitals>();
        bool aimed = _vitals?.zoomed ?? false;
        _amount = 1f;
        _kickScale = aimed ? aimedKick : 1f;
        if (flash is not null)
        {
            flash.Effect = (aimed ? _aimedFlash : _hipFlash) ?? flash.Effect;
            flash.Play();
        }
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
        float k = _amount * _amount * (3f - 2f * _amount) * _kickScale;
        model.LocalPosition = _restPosition + new Vector3(0f, kickBack * 0.2f * k, -kickBack * k);
        model.LocalRotation = _restRotation * Euler.ToRotation(-kickRise * k, 0f, 0f);
    }
}
