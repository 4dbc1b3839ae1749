using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Emits and moves the particles of one <see cref="ParticleEffect"/> from its node, in world
/// space (particles stay where they were thrown when the node moves). Simulated headless; the
/// desktop draws them as camera-facing quads. Storage is fixed once made, so a frame allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    public ParticleEffect Effect = ParticleEffect.Dust();
    /// <summary>Emit the burst as soon as the system is enabled.</summary>
    public bool PlayOnEnable = true;
    /// <summary>Destroy the object once nothing is left to show (one-shot effects).</summary>
    public bool DestroyWhenDone;
    /// <summary>At most this many particles live at once; extra ones are not emitted.</summary>
    public int Capacity = 128;
    /// <summary>Draws from the engine's looks-only numbers, so spawning it does not change what a seeded run plays.</summary>
    public bool LooksOnly;

    private Particle[] _particles = Array.Empty<Particle>();
    private float _playTime = -1f;
    private float _rateCarry;

    public int LiveCount { get; private set; }

    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, LiveCount);

    /// <summary>Emitting, or particles still in the air.</summary>
    public bool IsPlaying => LiveCount > 0 || (_playTime >= 0f && _playTime < Effect.Duration);

    /// <summary>Makes an object with a one-shot effect at a point, thrown along direction; it removes itself when done.</summary>
    public static ParticleSystem Spawn(Scene scene, ParticleEffect effect, Vector3 position, Vector3 direction)
    {
        SceneObject obj = scene.CreateObject(effect.Name, position);
        if (direction.LengthSquared() > 1e-8f) obj.Node.Forward = direction;
        return obj.AddComponent<ParticleSystem>(p => { p.Effect = effect; p.DestroyWhenDone = true; });
    }

    protected override void OnEnabled()
    {
        Engine.Render.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled() => Engine.Render.Remove(this);

    /// <summary>Emits the burst and starts the continuous part, if the effect has one.</summary>
    public void Play()
    {
        _playTime = 0f;
        _rateCarry = 0f;
        Emit(Effect.Burst);
    }

    public void Stop() => _playTime = -1f;

    public void Clear() => LiveCount = 0;

    public void Emit(int count)
    {
        if (_particles.Length < Capacity) Array.Resize(ref _particles, Capacity);
        Vector3 origin = Node.Position;
        Vector3 forward = Node.Forward;
        ParticleEffect e = Effect;
        Rng rng = LooksOnly ? Engine.LooksRng : Rng;
        for (int i = 0; i < count && LiveCount < _particles.Length; i++)
        {
            Vector3 dir = e.RandomDirection(rng, forward);
            _particles[LiveCount++] = new Particle
            {
                Position = origin + (e.SpawnRadius > 0f ? rng.InsideUnitSphere * e.SpawnRadius : Vector3.Zero),
                Velocity = dir * rng.Range(e.SpeedMin, e.SpeedMax),
                Life = rng.Range(e.LifeMin, e.LifeMax),
            };
        }
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        ParticleEffect e = Effect;
        if (_playTime >= 0f && e.Rate > 0f && _playTime < e.Duration)
        {
            _rateCarry += e.Rate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        if (_playTime >= 0f) _playTime += dt;
        Simulate(dt);
        if (DestroyWhenDone && !IsPlaying) Destroy(Object);
    }

    /// <summary>Moves every particle by dt seconds and drops the ones that have lived out.</summary>
    public void Simulate(float dt)
    {
        ParticleEffect e = Effect;
        float drag = MathF.Max(0f, 1f - e.Drag * dt);
        var gravity = new Vector3(0f, -e.Gravity * dt, 0f);
        for (int i = 0; i < LiveCount;)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--LiveCount]; // order does not matter to the look
                continue;
            }
            p.Velocity = p.Velocity * drag + gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>The size a particle has at its age.</summary>
    public float SizeOf(in Particle p) => MathUtil.LerpUnclamped(Effect.SizeStart, Effect.SizeEnd, p.Progress);

    public Color ColorOf(in Particle p) => Color.Lerp(Effect.ColorStart, Effect.ColorEnd, p.Progress);
}
