using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// The bullet marks of a scene: at most <see cref="Capacity"/> at once, the oldest taken for the
/// next hit when all are in use, so a long firefight costs a fixed number of small meshes. A mark
/// rides on what it hit (and goes when that goes), shrinks away over its last seconds and is then
/// put aside for reuse. Every mark shares one mesh, so the renderer draws them in one batch.
/// </summary>
public sealed class BulletMarks : Component
{
    public const int Capacity = 160;
    /// <summary>The last part of a mark's life, in seconds, over which it shrinks to nothing.</summary>
    public const float FadeTime = 2f;

    private readonly KitEffect?[] _marks = new KitEffect?[Capacity];
    private int _next;

    /// <summary>The scene's marks, made on the first hit.</summary>
    public static BulletMarks Of(Scene scene) => PerScene<BulletMarks>.Of(scene, "Bullet Marks");

    /// <summary>Marks that are showing now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            foreach (KitEffect? m in _marks) if (m is not null && m.IsAlive && m.Object.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Places a mark at a point of a surface, facing out along its normal, riding on parent.</summary>
    public KitEffect Place(Vector3 position, Vector3 normal, float life, float size, Node? parent)
    {
        // A mark on a stretched node would be stretched too: it rides on the nearest evenly scaled one.
        while (parent is not null && !Even(parent.LossyScale)) parent = parent.Parent;
        KitEffect? mark = _marks[_next];
        if (mark is null || !mark.IsAlive)
        {
            SceneObject o = Scene.CreateObject(nameof(KitEffectKind.BulletMark), parent);
            o.AddComponent<MeshRenderer>(r => r.Mesh = KitEffectLooks.MarkMesh);
            mark = o.AddComponent<KitEffect>(e => { e.kind = KitEffectKind.BulletMark; e.pooled = true; });
            _marks[_next] = mark;
        }
        else mark.Node.SetParent(parent);
        _next = (_next + 1) % Capacity;

        Node node = mark.Node;
        node.Position = position;
        Quaternion facing = normal.LengthSquared() > 1e-6f ? Euler.LookRotation(normal) : Quaternion.Identity;
        // A random turn about the normal, so neighbouring marks differ.
        node.Rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Engine.LooksRng.Value * MathF.Tau);
        float s = parent is null ? 1f : MathF.Abs(parent.LossyScale.X);
        mark.size = size;
        mark.lifetime = life;
        mark.Restart();
        node.LocalScale = new Vector3(size / s);
        mark.Object.SetActive(true);
        return mark;
    }

    protected override void Update()
    {
        float now = Clock.Time;
        foreach (KitEffect? mark in _marks)
        {
            if (mark is null || !mark.IsAlive || !mark.Object.ActiveSelf) continue;
            float left = mark.bornTime + mark.lifetime - now;
            if (left <= 0f) { mark.Object.SetActive(false); continue; }
            if (left >= FadeTime) continue;
            Node node = mark.Node;
            float s = node.Parent is { } p ? MathF.Abs(p.LossyScale.X) : 1f;
            node.LocalScale = new Vector3(mark.size * (left / FadeTime) / (s < 1e-6f ? 1f : s));
        }
    }

    private static bool Even(Vector3 s)
    {
        float x = MathF.Abs(s.X), y = MathF.Abs(s.Y), z = MathF.Abs(s.Z);
        float max = MathF.Max(x, MathF.Max(y, z)), min = MathF.Min(x, MathF.Min(y, z));
        return min > 1e-4f && max - min <= max * 0.01f;
    }
}
