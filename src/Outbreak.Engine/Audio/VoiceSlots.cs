namespace Outbreak.Engine.Audio;

/// <summary>
/// A device's fixed table of voices. A new voice takes a free slot, or cuts the oldest voice short
/// when all are busy; its handle names the slot and the generation started there, so a handle goes
/// stale once its voice ends or its slot is reused. <typeparamref name="T"/> is what the device keeps
/// per voice (its position, its native sound, ...).
/// </summary>
public sealed class VoiceSlots<T> where T : struct
{
    private readonly VoiceSlot<T>[] _slots;
    private long _started;

    public VoiceSlots(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _slots = new VoiceSlot<T>[capacity];
    }

    public int Capacity => _slots.Length;

    /// <summary>Every slot, free ones included (their clip is null).</summary>
    public Span<VoiceSlot<T>> All => _slots;

    public ref VoiceSlot<T> this[int slot] => ref _slots[slot];

    /// <summary>Number of voices playing now.</summary>
    public int PlayingCount
    {
        get
        {
            int count = 0;
            foreach (ref readonly VoiceSlot<T> v in _slots.AsSpan()) if (v.Clip is not null) count++;
            return count;
        }
    }

    /// <summary>
    /// The slot the next voice goes to: a free one, else the oldest voice's. A caller whose sound
    /// outlives the table (a native voice) stops the slot's old voice before <see cref="Start"/>.
    /// </summary>
    public int NextSlot()
    {
        int oldest = 0;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (_slots[i].Clip is null) return i;
            if (_slots[i].StartOrder < _slots[oldest].StartOrder) oldest = i;
        }
        return oldest;
    }

    /// <summary>Starts a voice of the clip in the slot with the device's own state; the handle names it.</summary>
    public VoiceHandle Start(int slot, AudioClip clip, bool loop, T state)
    {
        ref VoiceSlot<T> v = ref _slots[slot];
        v.Clip = clip;
        v.Loop = loop;
        v.State = state;
        v.Generation++;
        v.StartOrder = ++_started;
        return new VoiceHandle(slot, v.Generation);
    }

    /// <summary>Whether the handle names a voice still playing.</summary>
    public bool IsLive(VoiceHandle voice) =>
        (uint)voice.Slot < (uint)_slots.Length && _slots[voice.Slot].Clip is not null && _slots[voice.Slot].Generation == voice.Generation;

    /// <summary>Ends the voice in the slot; its handles go stale.</summary>
    public void Free(int slot) => _slots[slot].Clip = null;

    /// <summary>Ends every voice.</summary>
    public void Clear() => Array.Clear(_slots);
}
