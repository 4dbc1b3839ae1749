using Outbreak.Cli;
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Hosting;
using Outbreak.Game;

namespace Outbreak;

public static class Program
{
    public static int Main(string[] args)
    {
        (LaunchSettings? settings, int exitCode) = CommandLine.Parse(args, Console.Out, Console.Error);
        if (settings is null) return exitCode;
        return settings.Headless ? RunHeadless(settings) : RunHeadless(settings with { Headless = true });
    }

    /// <summary>The same game without a window: runs the frames asked for (or until the game quits).</summary>
    private static int RunHeadless(LaunchSettings settings)
    {
        var engine = new GameEngine(new EngineOptions { Seed = settings.Seed });
        engine.Log.AddSink(new ConsoleLogSink());
        OutbreakGame.Install(engine, settings);
        engine.Scenes.LoadNow(OutbreakGame.StartScene(settings));
        long frames = settings.Frames ?? long.MaxValue;
        for (long i = 0; i < frames && !engine.App.QuitRequested; i++) engine.Frame(HeadlessHost.DefaultFrameTime);
        return 0;
    }
}
