using Outbreak.Engine.Core;

namespace Outbreak.Game;

/// <summary>Installs the game into an engine: its scenes and the first scene to load.</summary>
public static class OutbreakGame
{
    public const string FirstScene = "splash";

    public static void Install(GameEngine engine, LaunchSettings settings)
    {
        engine.Scenes.Register(FirstScene, scene => scene.CreateObject("Outbreak"));
    }

    /// <summary>The scene a run starts in.</summary>
    public static string StartScene(LaunchSettings settings) => FirstScene;
}
