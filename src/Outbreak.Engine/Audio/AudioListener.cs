using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Audio;

/// <summary>
/// The ears of the scene, normally on the main camera: 3D sources are heard from its position and
/// turned by its right-hand axis. The most recently enabled listener is the one used. Its pause and
/// master volume are engine-wide, kept by the engine's <see cref="AudioSystem"/>, so they hold across
/// scenes and for every listener.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Holds all sound while set (the sound switch's mute).</summary>
    public bool Paused
    {
        get => Engine.Audio.Paused;
        set => Engine.Audio.Paused = value;
    }

    /// <summary>Master gain of everything, 0..1.</summary>
    public float Volume
    {
        get => Engine.Audio.MasterVolume;
        set => Engine.Audio.MasterVolume = value;
    }

    protected override void OnEnabled() => Engine.Audio.AddListener(this);

    protected override void OnDisabled() => Engine.Audio.RemoveListener(this);
}
