using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Core;

/// <summary>Ray helpers shared by the player's and the NPCs' weapons and the use action.</summary>
public static class KitRaycast
{
    // A camera farther than this behind the eye, along its own line, hangs behind the player.
    private const float CameraBehindEye = 0.25f;

    /// <summary>
    /// Where the player's shots, swings, throws and use action start on the camera's line: at the
    /// camera, or, when the camera hangs behind the player (the third-person view), at the point of
    /// that line alongside the player's eye, so the reach is the player's own, nothing behind the
    /// player is hit, and what the crosshair shows is still what is picked.
    /// </summary>
    public static Vector3 ReachOrigin(Vector3 camera, Vector3 forward, Vector3 eye)
    {
        float behind = Vector3.Dot(eye - camera, forward);
        return behind > CameraBehindEye ? camera + forward * behind : camera;
    }

    /// <summary>The nearest non-trigger hit that is not part of ignoreRoot (equal distances: the older collider).</summary>
    public static bool Nearest(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance, int mask, Node? ignoreRoot,
        out RaycastHit nearest) =>
        physics.Raycast(origin, direction, out nearest, maxDistance, mask, QueryTriggers.Ignore, ignoreRoot);

    /// <summary>A direction turned at random by up to spreadDegrees away from forward.</summary>
    public static Vector3 Spread(Vector3 forward, float spreadDegrees, Engine.Mathx.Rng rng)
    {
        if (spreadDegrees <= 0f) return Vector3.Normalize(forward);
        Vector3 f = Vector3.Normalize(forward);
        Vector3 side = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        side = Vector3.Normalize(side);
        Vector3 up = Vector3.Cross(f, side);
        Vector2 disc = rng.InsideUnitCircle * MathF.Tan(spreadDegrees * Engine.Mathx.MathUtil.Deg2Rad);
        return Vector3.Normalize(f + side * disc.X + up * disc.Y);
    }
}
