namespace Outbreak.Engine.Audio;

/// <summary>How one voice sounds right now: final gain, stereo position and playback rate.</summary>
/// <param name="Volume">Gain 0..1, already including the master volume and distance roll-off.</param>
/// <param name="Pan">-1 fully left, 0 centre, +1 fully right.</param>
/// <param name="Pitch">Playback rate: 2 is an octave up and half as long.</param>
public readonly record struct VoiceSettings(float Volume, float Pan = 0f, float Pitch = 1f)
{
    /// <summary>The same settings with every value in the range a device accepts.</summary>
    public VoiceSettings Clamped() =>
        new(Math.Clamp(Volume, 0f, 1f), Math.Clamp(Pan, -1f, 1f), Math.Clamp(Pitch, MinPitch, MaxPitch));

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;
}
