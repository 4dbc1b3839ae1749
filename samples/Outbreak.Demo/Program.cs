/*
 * Reads the options, registers and loads the demo scene in an engine with a fixed seed, then runs
 * it either headless or in a desktop window. The scene has to be registered before LoadNow can
 * find it by name. The exit code reports the result: 0 for success, the host's own codes for a
 * missing display or a failed run, and 4 for a screenshot with too few colours.
 */
using Outbreak.Demo;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Engine.Diagnostics;
using Raylib_cs;

// The engine's sample: 500 boxes on a street, sun and fog, a moving camera and a UI panel.
// outbreak-demo [--headless] [--frames N] [--screenshot FILE]
bool headless = args.Contains("--headless");
// A missing, unreadable, zero or negative count falls back to 600.
int frames = ArgAfter("--frames") is string f && int.TryParse(f, out int n) && n > 0 ? n : 600;
string? shot = ArgAfter("--screenshot");

var engine = new GameEngine(new EngineOptions { Seed = 1 });
engine.Log.AddSink(new ConsoleLogSink());
engine.Scenes.Register("demo", scene =>
{
    DemoScene.Build(scene, 500, staticProps: true);
    DemoUi.Build(scene);
});
engine.Scenes.LoadNow("demo");

if (headless)
{
    // The step is fixed, so 600 frames are 10 seconds of engine time however fast the loop runs.
    for (int i = 0; i < frames; i++) engine.Frame(1f / 60f);
    Console.WriteLine($"demo: {frames} frames headless, {engine.Scene.ComponentCount} components");
    return 0;
}
if (!DesktopHost.HasDisplay(out string reason))
{
    Console.Error.WriteLine($"outbreak-demo: {reason}; run with --headless to run without a window");
    return DesktopHost.NoDisplayExitCode;
}
var host = new DesktopHost(engine, new DesktopOptions { FrameLimit = frames, ScreenshotPath = shot });
host.Layers.Add(new UiRenderer());
int code = host.Run();
// The screenshot is examined only after a successful run that asked for one.
if (code != 0 || shot is null) return code;
int colours = DistinctColours(shot);
if (colours < 64)
{
    Console.Error.WriteLine($"outbreak-demo: the screenshot {shot} looks blank ({colours} distinct colours)");
    return 4;
}
Console.WriteLine($"demo: screenshot {shot}, {colours} distinct colours");
return 0;

string? ArgAfter(string name)
{
    int i = Array.IndexOf(args, name);
    // Gives null when the option is absent or is the last argument, with no value after it.
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

// Counts colours on a coarse grid of the image: a blank or single-colour frame has very few.
static int DistinctColours(string path)
{
    Image image = Raylib.LoadImage(path);
    try
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
        for (int x = 0; x < image.Width; x += 4)
        {
            Color c = Raylib.GetImageColor(image, x, y);
            // Packs red, green and blue into one int; alpha is left out, so pixels that differ
            // only in alpha count as one colour.
            seen.Add(c.R << 16 | c.G << 8 | c.B);
        }
        return seen.Count;
    }
    finally
    {
        // Raylib holds the pixels in native memory that the garbage collector does not free, so
        // they are released even if the count throws.
        Raylib.UnloadImage(image);
    }
}
