namespace Outbreak.Engine.Audio;

/// <summary>
/// Which volume of the settings a clip is heard at, on top of the master volume. Each clip belongs to
/// one bus; the audio system keeps one volume per bus.
/// </summary>
public enum AudioBus
{
    /// <summary>The world: everything placed in the scene, and its ambience.</summary>
    Effects,
    Music,
    /// <summary>Buttons, tallies and other sounds of the screens.</summary>
    Interface,
    /// <summary>Spoken lines.</summary>
    Voice,
}
