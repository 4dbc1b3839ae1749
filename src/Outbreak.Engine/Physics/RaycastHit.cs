using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Physics;

/// <summary>One hit of a ray, line or sphere sweep.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;
    public Node Node => Collider.Node;
    public RigidBody? Body => Collider.AttachedBody;
}

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers { Collide, Ignore }

/// <summary>Bit masks over the 32 object layers.</summary>
public static class LayerMask
{
    public const int All = ~0;
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers) mask |= 1 << l;
        return mask;
    }
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
