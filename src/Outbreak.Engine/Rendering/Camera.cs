using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A view into the scene from its node. The enabled camera with the highest depth is the main
/// camera and is drawn, so switching a fly-by camera off hands the view to the player's camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.05f;
    public float Far = 400f;
    public float Depth;
    public Color Background = Color.FromHex(0x87a7c0);

    protected override void OnEnabled() => Engine.Cameras.Add(this);

    protected override void OnDisabled() => Engine.Cameras.Remove(this);

    /// <summary>World to camera space, where +x is right, +y up and +z straight ahead (row-vector form).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space for a left-handed view looking down +z, with OpenGL's depth
    /// range (-1..1), so +x stays on the right of the screen without mirroring anything.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float f = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float n = Near, r = Far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (r + n) / (r - n), 1,
            0, 0, -2f * r * n / (r - n), 0);
    }

    public Frustum Frustum(float aspect) => new(ViewMatrix * ProjectionMatrix(aspect));

    /// <summary>Projects a world point to viewport coordinates (0..1, origin bottom-left) and its depth along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        Vector3 local = Node.InverseTransformDirection(world - Node.Position);
        if (local.Z <= 1e-5f) return new Vector3(0.5f, 0.5f, local.Z);
        float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float x = local.X / (local.Z * t * aspect);
        float y = local.Y / (local.Z * t);
        return new Vector3(0.5f + x * 0.5f, 0.5f + y * 0.5f, local.Z);
    }

    /// <summary>The ray through a viewport point (0..1, origin bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport, float aspect)
    {
        float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * t * aspect, (viewport.Y * 2f - 1f) * t, 1f);
        return (Node.Position, Vector3.Normalize(Node.TransformDirection(local)));
    }
}
