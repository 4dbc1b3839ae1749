using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// The short impacts of a scene (sparks on surfaces, drops on flesh), made once and played again
/// for later hits, so a firefight allocates nothing for them once each slot has been used. An
/// impact is put aside when its life is over; when all are in use the oldest is taken.
/// </summary>
public sealed class ImpactPool : Component
{
    public const int SlotsPerKind = 16;

    private sealed class Slot
    {
        public KitEffect? Effect;
        public ParticleSystem[] Looks = Array.Empty<ParticleSystem>();
    }

    private readonly Slot[] _surface = NewSlots(), _flesh = NewSlots();
    private int _nextSurface, _nextFlesh;

    private static Slot[] NewSlots()
    {
        var slots = new Slot[SlotsPerKind];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot();
        return slots;
    }

    /// <summary>The scene's impacts, made on the first hit.</summary>
    public static ImpactPool Of(Scene scene) => PerScene<ImpactPool>.Of(scene, "Impacts");

    /// <summary>Plays a surface or flesh impact at a point, thrown along normal.</summary>
    public KitEffect Play(KitEffectKind kind, Vector3 position, Vector3 normal, float life, float size)
    {
        bool flesh = kind == KitEffectKind.FleshImpact;
        Slot[] slots = flesh ? _flesh : _surface;
        ref int next = ref flesh ? ref _nextFlesh : ref _nextSurface;
        Slot slot = slots[next];
        next = (next + 1) % slots.Length;

        if (slot.Effect is not { IsAlive: true })
        {
            SceneObject o = Scene.CreateObject(kind.ToString());
            o.SetActive(false);
            slot.Effect = o.AddComponent<KitEffect>(e => { e.kind = kind; e.pooled = true; });
            KitEffectLooks.Dress(o, kind);
            slot.Looks = o.GetComponents<ParticleSystem>().ToArray();
        }
        KitEffect effect = slot.Effect;
        SceneObject obj = effect.Object;
        obj.SetActive(false); // a slot still showing starts over
        foreach (ParticleSystem p in slot.Looks) p.Clear();
        obj.Node.Position = position;
        if (normal.LengthSquared() > 1e-6f) obj.Node.Rotation = Euler.LookRotation(normal);
        effect.lifetime = life;
        effect.size = size;
        effect.Restart();
        obj.SetActive(true); // the looks play their burst as they are enabled
        return effect;
    }

    protected override void Update()
    {
        PutAside(_surface);
        PutAside(_flesh);
    }

    private void PutAside(Slot[] slots)
    {
        float now = Clock.Time;
        foreach (Slot s in slots)
            if (s.Effect is { IsAlive: true } e && e.Object.ActiveSelf && now >= e.bornTime + e.lifetime) e.Object.SetActive(false);
    }
}
