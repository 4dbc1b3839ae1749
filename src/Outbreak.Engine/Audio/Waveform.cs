namespace Outbreak.Engine.Audio;

/// <summary>Shapes the synth's oscillators can produce.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
