using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// One mesh on the graphics card: a vertex array with positions, normals and colours and an index
/// list (16-bit, so corners shared by a face's triangles are shaded once), plus a per-instance
/// buffer of model matrices and tints that grows as needed. A mesh with more corners than 16-bit
/// indices reach is expanded to three vertices a triangle instead.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int Float = 0x1406, UnsignedByte = 0x1401;
    public const int InstanceFloats = 20; // 4x4 matrix + rgba tint
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly uint _vao;
    private readonly uint _positions, _normals, _colors, _elements, _bones;
    private uint _instances;
    private int _instanceCapacity;

    /// <param name="dynamicIndices">The index list is rewritten before each draw (<see cref="DrawIndices"/>).</param>
    public GpuMesh(Mesh mesh, bool dynamicIndices = false)
    {
        Version = mesh.Version;
        int[] indices = mesh.Indices;
        TriangleCount = indices.Length / 3;
        bool indexed = mesh.VertexCount <= MaxIndexedVertices;
        int n = indexed ? mesh.VertexCount : indices.Length;
        var pos = new float[n * 3];
        var nor = new float[n * 3];
        var col = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            int v = indexed ? i : indices[i];
            Vector3 p = mesh.Positions[v], q = mesh.Normals[v];
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nor[i * 3] = q.X; nor[i * 3 + 1] = q.Y; nor[i * 3 + 2] = q.Z;
            Mathx.Color c = mesh.Colors[v];
            col[i * 4] = ToByte(c.R); col[i * 4 + 1] = ToByte(c.G); col[i * 4 + 2] = ToByte(c.B); col[i * 4 + 3] = ToByte(c.A);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* pp = pos) _positions = Rlgl.LoadVertexBuffer(pp, pos.Length * 4, false);
        Rlgl.SetVertexAttribute(LitShader.PositionAttrib, 3, Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.PositionAttrib);
        fixed (float* pn = nor) _normals = Rlgl.LoadVertexBuffer(pn, nor.Length * 4, false);
        Rlgl.SetVertexAttribute(LitShader.NormalAttrib, 3, Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.NormalAttrib);
        fixed (byte* pc = col) _colors = Rlgl.LoadVertexBuffer(pc, col.Length, false);
        Rlgl.SetVertexAttribute(LitShader.ColorAttrib, 4, UnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.ColorAttrib);
        if (mesh.Bones is byte[] bones)
        {
            // A skinned mesh: the bone index of each vertex, read by the shader as a float.
            var b = new byte[n];
            for (int i = 0; i < n; i++) b[i] = bones[indexed ? i : indices[i]];
            fixed (byte* pb = b) _bones = Rlgl.LoadVertexBuffer(pb, b.Length, false);
            Rlgl.SetVertexAttribute(LitShader.BoneAttrib, 1, UnsignedByte, false, 0, 0);
            Rlgl.EnableVertexAttribute(LitShader.BoneAttrib);
        }
        if (indexed && indices.Length > 0)
        {
            var shorts = new ushort[indices.Length];
            for (int i = 0; i < indices.Length; i++) shorts[i] = (ushort)indices[i];
            fixed (ushort* ps = shorts) _elements = Rlgl.LoadVertexBufferElement(ps, shorts.Length * sizeof(ushort), dynamicIndices);
            IndexCount = shorts.Length;
        }
        Rlgl.DisableVertexArray();
        VertexCount = n;
    }

    public int Version { get; }
    public int VertexCount { get; }
    public int TriangleCount { get; }
    /// <summary>Indices drawn, or 0 when the mesh is drawn as expanded triangles.</summary>
    public int IndexCount { get; }
    public long LastUsedFrame { get; set; }

    /// <summary>
    /// Replaces the first count indices with those given and draws them, with the plain program
    /// bound; a mesh drawn as expanded triangles (too many corners for 16-bit indices) is drawn whole.
    /// </summary>
    public void DrawIndices(ushort[] indices, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(_vao); // the index buffer is part of the vertex array: bind it first
        if (IndexCount > 0)
        {
            fixed (ushort* p = indices) Rlgl.UpdateVertexBufferElements(_elements, p, Math.Min(count, IndexCount) * sizeof(ushort), 0);
            Rlgl.DrawVertexArrayElements(0, Math.Min(count, IndexCount), null);
        }
        else Rlgl.DrawVertexArray(0, VertexCount);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws count copies; data holds <see cref="InstanceFloats"/> floats per copy. The instanced program must be bound.</summary>
    public void DrawInstanced(float[] data, int count)
    {
        if (TriangleCount == 0 || count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = data)
        {
            if (count > _instanceCapacity) GrowInstances(count, p);
            else
            {
                Rlgl.EnableVertexBuffer(_instances);
                Rlgl.UpdateVertexBuffer(_instances, p, count * InstanceFloats * 4, 0);
            }
        }
        if (IndexCount > 0) Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, VertexCount, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws count copies that find their own data by instance number (the skinned program's palette).</summary>
    public void DrawCopies(int count)
    {
        if (TriangleCount == 0 || count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        if (IndexCount > 0) Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, VertexCount, count);
        Rlgl.DisableVertexArray();
    }

    private void GrowInstances(int count, float* data)
    {
        if (_instances != 0) Rlgl.UnloadVertexBuffer(_instances);
        _instanceCapacity = Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
        _instances = Rlgl.LoadVertexBuffer(null, _instanceCapacity * InstanceFloats * 4, true);
        Rlgl.UpdateVertexBuffer(_instances, data, count * InstanceFloats * 4, 0);
        const int stride = InstanceFloats * 4;
        for (int col = 0; col < 4; col++)
        {
            uint loc = (uint)(LitShader.InstanceModelAttrib + col);
            Rlgl.SetVertexAttribute(loc, 4, Float, false, stride, col * 16);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.SetVertexAttribute(LitShader.InstanceTintAttrib, 4, Float, false, stride, 64);
        Rlgl.EnableVertexAttribute(LitShader.InstanceTintAttrib);
        Rlgl.SetVertexAttributeDivisor(LitShader.InstanceTintAttrib, 1);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        if (_elements != 0) Rlgl.UnloadVertexBuffer(_elements);
        if (_bones != 0) Rlgl.UnloadVertexBuffer(_bones);
        if (_instances != 0) Rlgl.UnloadVertexBuffer(_instances);
    }
}
