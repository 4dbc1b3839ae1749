using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// The dead beyond sight: every few seconds a groan from somewhere round the player, 18 to 35 m off,
/// played from that spot so it comes from its side and is muffled behind the buildings in between.
/// A few speakers are reused in turn; none is made during play.
/// </summary>
public sealed class DistantMoans : Component
{
    public IReadOnlyList<AudioClip> groans = Array.Empty<AudioClip>();
    public float minEvery = 4f, maxEvery = 9f, volume = 0.55f;

    public const float Near = 18f, Far = 35f;
    private const int Speakers = 3;

    private readonly AudioSource[] _speakers = new AudioSource[Speakers];
    private float _next;
    private int _turn;

    protected override void Started()
    {
        for (int i = 0; i < Speakers; i++)
        {
            SceneObject o = Scene.CreateObject("distant moan", Node);
            _speakers[i] = o.AddComponent<AudioSource>(s =>
            {
                s.PlayOnEnable = false;
                s.SpatialBlend = 1f;
                s.MinDistance = 6f;
                s.MaxDistance = 70f;
            });
        }
        _next = Rng.Range(1.5f, minEvery);
    }

    protected override void Update()
    {
        if (groans.Count == 0 || Clock.TimeScale <= 0f || (_next -= Clock.DeltaTime) > 0f) return;
        _next = Rng.Range(minEvery, maxEvery);
        AudioListener? ears = Engine.Audio.Listener;
        if (ears is null) return;
        float angle = Rng.Range(0f, MathF.PI * 2f), distance = Rng.Range(Near, Far);
        AudioSource speaker = _speakers[_turn++ % Speakers];
        speaker.Node.Position = ears.Node.Position + new Vector3(MathF.Cos(angle) * distance, -1f, MathF.Sin(angle) * distance);
        speaker.Pitch = Rng.Range(0.78f, 0.95f);
        speaker.PlayOneShot(groans[Rng.Range(0, groans.Count)], volume);
    }
}
