namespace Outbreak.Engine.Audio;

/// <summary>How one voice sounds right now: final gain, stereo position, playback rate and muffling.</summary>
/// <param name="Volume">Gain 0..1, already including the master volume and distance roll-off.</param>
/// <param name="Pan">-1 fully left, 0 centre, +1 fully right.</param>
/// <param name="Pitch">Playback rate: 2 is an octave up and half as long.</param>
/// <param name="LowPass">Cut-off of a low-pass in Hz (a wall in the way); 0 leaves the sound open.</param>
public readonly record struct VoiceSettings(float Volume, float Pan = 0f, float Pitch = 1f, float LowPass = 0f)
{
    /// <summary>The same settings with every value in the range a device accepts.</summary>
    public VoiceSettings Clamped() =>
        new(Math.Clamp(Volume, 0f, 1f), Math.Clamp(Pan, -1f, 1f), Math.Clamp(Pitch, MinPitch, MaxPitch),
            LowPass <= 0f || float.IsNaN(LowPass) ? 0f : Math.Clamp(LowPass, MinLowPass, MaxLowPass));

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;
    public const float MinLowPass = 100f;
    public const float MaxLowPass = 20000f;
}
