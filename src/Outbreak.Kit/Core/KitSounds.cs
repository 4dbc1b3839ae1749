using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Core;

/// <summary>
/// Plays kit sounds through an audio source on the component's object, adding one the first time.
/// A missing clip plays nothing, so a kit scene without a sound library stays silent instead of failing.
/// </summary>
public static class KitSounds
{
    public static AudioSource SourceOf(Component owner, float spatialBlend = 1f)
    {
        AudioSource? source = owner.GetComponent<AudioSource>();
        if (source is not null) return source;
        return owner.AddComponent<AudioSource>(s =>
        {
            s.PlayOnEnable = false;
            s.SpatialBlend = spatialBlend;
            s.MaxDistance = 60f;
        });
    }

    public static void Play(Component owner, AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip is null || !owner.IsActiveAndEnabled) return;
        AudioSource source = SourceOf(owner);
        source.Pitch = pitch;
        source.PlayOneShot(clip, volume);
    }

    /// <summary>One of the clips, picked at random; nothing when the list is empty.</summary>
    public static void PlayAny(Component owner, IReadOnlyList<AudioClip>? clips, float volume = 1f)
    {
        if (clips is null || clips.Count == 0) return;
        Play(owner, clips[owner.Rng.Range(0, clips.Count)], volume);
    }
}
