using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Npc;

/// <summary>
/// A zombie's own voice, from where it stands: a groan every few seconds while it hunts, a snarl as it
/// bites. Only a zombie within earshot of the listener groans, so a horde across the map costs nothing.
/// It falls silent when its chaser does (killed, frozen).
/// </summary>
public sealed class ZombieVoice : Component
{
    public AudioSource? voice;
    public IReadOnlyList<AudioClip> groans = Array.Empty<AudioClip>();
    public AudioClip? snarl;

    /// <summary>Farther than this from the listener a zombie keeps quiet.</summary>
    public const float Earshot = 28f;

    private EnemyAi? _chaser;
    private float _next;

    protected override void Started()
    {
        _chaser = GetComponent<EnemyAi>();
        _next = Rng.Range(0.5f, 4f);
    }

    protected override void Update()
    {
        if (voice is null || Clock.TimeScale <= 0f || _chaser is not { Enabled: true, isdie: false }) return;
        if ((_next -= Clock.DeltaTime) > 0f) return;
        AudioListener? ears = Engine.Audio.Listener;
        if (ears is null) return;
        float distance = Vector3.Distance(ears.Node.Position, Node.Position);
        bool biting = distance <= EnemyAi.Reach + 1.5f;
        _next = biting ? Rng.Range(0.9f, 1.5f) : Rng.Range(3f, 7f);
        if (distance > Earshot || voice.IsPlaying) return;
        voice.Pitch = Rng.Range(0.9f, 1.1f);
        if (biting) voice.PlayOneShot(snarl, 0.8f);
        else if (groans.Count > 0) voice.PlayOneShot(groans[Rng.Range(0, groans.Count)], 0.7f);
    }
}
