using System.Numerics;
using Outbreak.Engine.Rendering;
using EngineColor = Outbreak.Engine.Mathx.Color;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The moving renderers of one frame grouped by mesh: every copy of a mesh becomes one instanced
/// draw. Buffers are kept between frames, so after warm-up a frame allocates nothing.
/// </summary>
internal sealed class InstanceBatches
{
    private readonly Dictionary<Mesh, Batch> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _batches = new();

    public IReadOnlyList<Batch> Batches => _batches;

    public void Clear()
    {
        foreach (Batch b in _batches) b.Count = 0;
    }

    public void Add(Mesh mesh, in Matrix4x4 model, EngineColor tint)
    {
        if (!_byMesh.TryGetValue(mesh, out Batch? b))
        {
            b = new Batch(mesh);
            _byMesh[mesh] = b;
            _batches.Add(b);
        }
        b.Add(model, tint);
    }

    /// <summary>Forgets meshes that had no copies this frame (after a scene change).</summary>
    public void DropEmpty()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            if (_batches[i].Count > 0) continue;
            _byMesh.Remove(_batches[i].Mesh);
            _batches.RemoveAt(i);
        }
    }

    internal sealed class Batch(Mesh mesh)
    {
        public readonly Mesh Mesh = mesh;
        public float[] Data = new float[GpuMesh.InstanceFloats * 8];
        public int Count;

        public void Add(in Matrix4x4 m, EngineColor tint)
        {
            int o = Count * GpuMesh.InstanceFloats;
            if (o + GpuMesh.InstanceFloats > Data.Length) Array.Resize(ref Data, Data.Length * 2);
            float[] d = Data;
            d[o] = m.M11; d[o + 1] = m.M12; d[o + 2] = m.M13; d[o + 3] = m.M14;
            d[o + 4] = m.M21; d[o + 5] = m.M22; d[o + 6] = m.M23; d[o + 7] = m.M24;
            d[o + 8] = m.M31; d[o + 9] = m.M32; d[o + 10] = m.M33; d[o + 11] = m.M34;
            d[o + 12] = m.M41; d[o + 13] = m.M42; d[o + 14] = m.M43; d[o + 15] = m.M44;
            d[o + 16] = tint.R; d[o + 17] = tint.G; d[o + 18] = tint.B; d[o + 19] = tint.A;
            Count++;
        }
    }
}
