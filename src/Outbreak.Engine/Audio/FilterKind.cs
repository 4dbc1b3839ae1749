namespace Outbreak.Engine.Audio;

/// <summary>Response of a <see cref="Synth"/> biquad filter.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
