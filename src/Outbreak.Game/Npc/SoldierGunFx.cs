using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Npc;

/// <summary>
/// What the player sees when a soldier fires: a flash at the rifle's muzzle and a tracer streak
/// toward where it aims, shown for a few hundredths of a second. Both objects are made once and
/// reused, so firing allocates nothing.
/// </summary>
public sealed class SoldierGunFx : Component
{
    public NpcWeapon? weapon;
    public ParticleSystem? flash;
    /// <summary>A unit-length streak along +z, stretched to the shot and shown briefly.</summary>
    public SceneObject? tracer;
    public float tracerTime = 0.07f;
    public float tracerLength = 40f;

    private float _hideAt = -1f;

    protected override void Started()
    {
        weapon ??= GetComponent<NpcWeapon>();
        if (weapon is not null) weapon.Fired += OnFired;
        tracer?.SetActive(false);
    }

    protected override void Destroyed()
    {
        if (weapon is not null) weapon.Fired -= OnFired;
    }

    private void OnFired(NpcWeapon w)
    {
        flash?.Play();
        if (tracer is null || w.Brain is null) return;
        Vector3 from = w.muzzle?.Position ?? w.Brain.Node.Position;
        Vector3 to = w.Brain.lastVisibleTargetPosition - from;
        float length = MathF.Min(to.Length(), tracerLength);
        if (length < 0.5f) return;
        tracer.SetActive(true);
        tracer.Node.Position = from;
        tracer.Node.Rotation = Euler.LookRotation(to);
        tracer.Node.LocalScale = new Vector3(1f, 1f, length);
        _hideAt = Clock.Time + tracerTime;
    }

    protected override void Update()
    {
        if (_hideAt >= 0f && Clock.Time >= _hideAt)
        {
            _hideAt = -1f;
            tracer?.SetActive(false);
        }
    }
}
