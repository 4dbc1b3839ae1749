namespace Outbreak.Engine.Audio;

/// <summary>One slot of <see cref="VoiceSlots{T}"/>: the clip playing there (null when free) and the device's state for it.</summary>
public struct VoiceSlot<T> where T : struct
{
    public AudioClip? Clip;
    public bool Loop;
    public T State;
    /// <summary>Counts the voices started in this slot; a handle from an older one is stale.</summary>
    public int Generation { get; internal set; }
    /// <summary>When the voice started, in start order across the table (larger is newer).</summary>
    public long StartOrder { get; internal set; }
}
