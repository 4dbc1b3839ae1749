namespace Outbreak.Engine.Audio;

/// <summary>The engine's audio: voices, 3D blend towards the listener, global pause.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Core.GameEngine engine) => Engine = engine;

    internal Core.GameEngine Engine { get; }

    /// <summary>Once per frame, after the scene has moved.</summary>
    internal void Update()
    {
    }
}
