namespace Outbreak.Engine.Audio;

/// <summary>
/// Names one playing voice of an <see cref="IAudioDevice"/>. The generation makes a handle go stale once
/// its slot is reused, so an old handle can never stop or steer somebody else's sound.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    /// <summary>The handle of no voice: what a device returns when it plays nothing.</summary>
    public static readonly VoiceHandle None = new(-1, 0);

    public bool IsNone => Slot < 0;
}
