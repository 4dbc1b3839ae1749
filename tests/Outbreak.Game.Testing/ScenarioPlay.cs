using Outbreak.Engine.Hosting;
using Outbreak.Game;
using Outbreak.Game.Scenarios;

namespace Outbreak.Game.Testing;

/// <summary>
/// Plays a scenario headless from the game's start, as <c>outbreak --scenario NAME --headless</c>
/// would, at 30 frames a second. Callers run in the "game statics" collection.
/// </summary>
public static class ScenarioPlay
{
    /// <summary>Runs it for at most <paramref name="maxSeconds"/> of game time; the runner says whether it finished and how.</summary>
    public static (HeadlessHost Host, ScenarioRunner Run) Run(string name, float maxSeconds)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        var settings = new LaunchSettings { Headless = true, Scenario = name };
        OutbreakGame.Install(host.Engine, settings);
        ScenarioRunner run = host.Engine.Scene.FindComponent<ScenarioRunner>()!;
        host.Engine.Scenes.LoadNow(OutbreakGame.StartScene(host.Engine, settings));
        host.RunUntil(() => run.Finished, maxSeconds);
        return (host, run);
    }
}
