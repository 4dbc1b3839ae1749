using System.Numerics;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// Where the weapon in hand and the off hand are moved to, away from their rest, at one moment of
/// an action. Angles are degrees: pitch (positive tips the muzzle down), yaw, roll. The off hand
/// goes from the foregrip toward the magazine well by <see cref="AtMagazine"/> (0 to 1) and is moved
/// by <see cref="OffHand"/> from there.
/// </summary>
public readonly record struct WeaponPose(Vector3 Position, Vector3 Angles, Vector3 OffHand, bool MagazineInHand, float AtMagazine = 0f, bool GrenadeInHand = false)
{
    public static readonly WeaponPose Rest = default;

    public bool IsRest => Position == Vector3.Zero && Angles == Vector3.Zero && OffHand == Vector3.Zero && !MagazineInHand && AtMagazine == 0f && !GrenadeInHand;

    public static WeaponPose operator +(WeaponPose a, WeaponPose b) =>
        new(a.Position + b.Position, a.Angles + b.Angles, a.OffHand + b.OffHand, a.MagazineInHand || b.MagazineInHand,
            MathF.Max(a.AtMagazine, b.AtMagazine), a.GrenadeInHand || b.GrenadeInHand);
}

/// <summary>
/// The weapon's motion for each action, as a function of the seconds since the action started and
/// the action's own length: every motion is back at rest by the time the action ends, so a motion
/// never makes a reload, a switch or a swing take longer than its rules say.
/// </summary>
public static class WeaponMotion
{
    /// <summary>A switch: the weapon comes up from below the view over its ready time.</summary>
    public static WeaponPose Switch(float elapsed, float readyTime)
    {
        if (readyTime <= 0f || elapsed < 0f || elapsed >= readyTime) return WeaponPose.Rest;
        float down = 1f - EaseOut(elapsed / readyTime);
        return new WeaponPose(new Vector3(0.02f, -0.22f, -0.04f) * down, new Vector3(38f, 8f, -18f) * down, Vector3.Zero, false);
    }

    /// <summary>
    /// A reload: the gun tips to show its side, the off hand takes the magazine out and down, comes
    /// back with a fresh one and seats it, the gun jolts with the slap and rights itself.
    /// </summary>
    public static WeaponPose Reload(float elapsed, float reloadTime)
    {
        if (reloadTime <= 0f || elapsed < 0f || elapsed >= reloadTime) return WeaponPose.Rest;
        float u = elapsed / reloadTime;
        // Tipped from 0 to 0.15, held, righted from 0.85 to 1.
        float tip = u < 0.15f ? EaseInOut(u / 0.15f) : u > 0.85f ? 1f - EaseInOut((u - 0.85f) / 0.15f) : 1f;
        var pos = new Vector3(-0.03f, -0.035f, 0f) * tip;
        var ang = new Vector3(-10f, 6f, 28f) * tip;
        // The off hand: down and out with the old magazine (0.15-0.4), back in with the new (0.45-0.7).
        Vector3 away = new(-0.05f, -0.15f, -0.04f);
        float out_ = u < 0.15f ? 0f : u < 0.4f ? EaseInOut((u - 0.15f) / 0.25f) : u < 0.45f ? 1f : u < 0.7f ? 1f - EaseInOut((u - 0.45f) / 0.25f) : 0f;
        // The slap that seats it: a quick jolt up at 0.7-0.8.
        if (u >= 0.7f && u < 0.8f)
        {
            float k = MathF.Sin((u - 0.7f) / 0.1f * MathF.PI);
            pos += new Vector3(0f, 0.012f, 0f) * k;
            ang += new Vector3(-4f, 0f, 0f) * k;
        }
        // The off hand leaves the foregrip for the magazine well at the start and goes back at the end.
        float atWell = u < 0.12f ? EaseInOut(u / 0.12f) : u > 0.8f ? 1f - EaseInOut((u - 0.8f) / 0.12f) : 1f;
        return new WeaponPose(pos, ang, away * out_, u >= 0.12f && u < 0.72f, atWell);
    }

    /// <summary>
    /// A melee swing: a blade winds up to the right until its hit, cuts across and down, then comes
    /// back; a gun's butt strike pulls back and jabs forward.
    /// </summary>
    public static WeaponPose Swing(float elapsed, float strikeDelay, float length, bool blade)
    {
        if (length <= 0f || elapsed < 0f || elapsed >= length) return WeaponPose.Rest;
        float strike = MathF.Min(MathF.Max(strikeDelay, 0.05f), length * 0.6f);
        float cut = MathF.Min(strike + 0.12f, length * 0.8f);
        if (blade)
        {
            Vector3 upPos = new(0.08f, 0.1f, -0.05f), upAng = new(-35f, 25f, 30f);
            Vector3 downPos = new(-0.14f, -0.1f, 0.08f), downAng = new(40f, -50f, -40f);
            if (elapsed < strike)
            {
                float k = EaseOut(elapsed / strike);
                return new WeaponPose(upPos * k, upAng * k, Vector3.Zero, false);
            }
            if (elapsed < cut)
            {
                float k = EaseInOut((elapsed - strike) / (cut - strike));
                return new WeaponPose(Vector3.Lerp(upPos, downPos, k), Vector3.Lerp(upAng, downAng, k), Vector3.Zero, false);
            }
            float back = 1f - EaseInOut((elapsed - cut) / (length - cut));
            return new WeaponPose(downPos * back, downAng * back, Vector3.Zero, false);
        }
        Vector3 pulled = new(-0.04f, -0.03f, -0.08f), jab = new(-0.08f, 0.02f, 0.14f);
        Vector3 pulledAng = new(-15f, 30f, -20f), jabAng = new(-25f, 45f, -30f);
        if (elapsed < strike)
        {
            float k = EaseOut(elapsed / strike);
            return new WeaponPose(pulled * k, pulledAng * k, Vector3.Zero, false);
        }
        if (elapsed < cut)
        {
            float k = EaseOut((elapsed - strike) / (cut - strike));
            return new WeaponPose(Vector3.Lerp(pulled, jab, k), Vector3.Lerp(pulledAng, jabAng, k), Vector3.Zero, false);
        }
        float home = 1f - EaseInOut((elapsed - cut) / (length - cut));
        return new WeaponPose(jab * home, jabAng * home, Vector3.Zero, false);
    }

    /// <summary>
    /// A grenade throw: the gun drops aside while the off hand draws back until the release, then
    /// throws forward and both come back over the recovery.
    /// </summary>
    public static WeaponPose Throw(float elapsed, float throwDelay, float recovery)
    {
        float length = throwDelay + recovery;
        if (length <= 0f || elapsed < 0f || elapsed >= length) return WeaponPose.Rest;
        float lowered = elapsed < throwDelay * 0.6f ? EaseOut(elapsed / MathF.Max(throwDelay * 0.6f, 1e-4f))
            : elapsed < throwDelay + recovery * 0.4f ? 1f
            : 1f - EaseInOut((elapsed - throwDelay - recovery * 0.4f) / (recovery * 0.6f));
        // The gun drops out of the way, so the off hand rises well above its grip to be seen throwing.
        Vector3 drawn = new(-0.06f, 0.26f, -0.1f), thrown = new(-0.04f, 0.3f, 0.25f);
        Vector3 hand;
        if (elapsed < throwDelay) hand = drawn * EaseOut(elapsed / MathF.Max(throwDelay, 1e-4f));
        else
        {
            float k = (elapsed - throwDelay) / MathF.Max(recovery, 1e-4f);
            hand = k < 0.35f ? Vector3.Lerp(drawn, thrown, EaseOut(k / 0.35f)) : thrown * (1f - EaseInOut((k - 0.35f) / 0.65f));
        }
        return new WeaponPose(new Vector3(0.05f, -0.12f, 0f) * lowered, new Vector3(25f, -10f, 15f) * lowered, hand, false, GrenadeInHand: elapsed < throwDelay);
    }

    private static float EaseOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }

    private static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
