using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A body's pose for its skinned mesh (<see cref="BodyKind"/>): per part, in the order its builder
/// made them, the three rows of its world matrix (column-vector form, so a shader takes
/// <c>dot(row, vec4(p, 1))</c>) and its tint. A part that is hidden, whose renderer is off, or
/// whose mesh is no longer the shared box gets a zero matrix: it shrinks to a point and vanishes
/// from the mesh (a part with another mesh is drawn on its own, like any renderer).
/// </summary>
public static class BodyPalette
{
    public const int FloatsPerBone = 16;

    /// <summary>True when this renderer is drawn as a bone of its body's skinned mesh, not on its own.</summary>
    public static bool InBody(MeshRenderer r, Mesh unitBox) =>
        r.Rig is Rig rig && ReferenceEquals(r.Mesh, unitBox) && rig.IsActiveAndEnabled && rig.Kind is not null;

    /// <summary>Writes the body's bones from <paramref name="offset"/>: <see cref="FloatsPerBone"/> floats each.</summary>
    public static void Write(Rig rig, Mesh unitBox, float[] dest, int offset)
    {
        IReadOnlyList<MeshRenderer> parts = rig.PartRenderers;
        for (int i = 0; i < parts.Count; i++, offset += FloatsPerBone)
        {
            MeshRenderer r = parts[i];
            if (!r.IsActiveAndEnabled || !ReferenceEquals(r.Mesh, unitBox))
            {
                Array.Clear(dest, offset, FloatsPerBone);
                continue;
            }
            Matrix4x4 m = r.Node.LocalToWorld;
            Mathx.Color c = r.Tint;
            float[] d = dest;
            int o = offset;
            d[o] = m.M11; d[o + 1] = m.M21; d[o + 2] = m.M31; d[o + 3] = m.M41;
            d[o + 4] = m.M12; d[o + 5] = m.M22; d[o + 6] = m.M32; d[o + 7] = m.M42;
            d[o + 8] = m.M13; d[o + 9] = m.M23; d[o + 10] = m.M33; d[o + 11] = m.M43;
            d[o + 12] = c.R; d[o + 13] = c.G; d[o + 14] = c.B; d[o + 15] = c.A;
        }
    }
}
