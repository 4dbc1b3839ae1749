/*
 * Holds vowel presets as frequency pairs; SoundParts.Voice sweeps two band-pass filters from one
 * pair to the other.
 */
namespace Outbreak.Game.Content.Sounds;

/// <summary>The two lowest resonances of a vowel, in Hz.</summary>
internal readonly record struct Formants(float F1, float F2)
{
    public static readonly Formants Oo = new(300f, 800f);
    public static readonly Formants Oh = new(450f, 850f);
    public static readonly Formants Ah = new(750f, 1150f);
    public static readonly Formants Eh = new(550f, 1800f);
    public static readonly Formants Ee = new(300f, 2300f);
    /// <summary>
    /// DogBite passes this as both start and end, so its formants stay put.
    /// </summary>
    public static readonly Formants Growl = new(380f, 950f);
}
