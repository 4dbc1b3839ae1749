// Renders the sample HUD (and, with "pause", the pause panel; with "ad=KIND", an ad of the
// simulated networks, KIND one of banners, interstitial, video, primo-rewarded, rewarded) through
// the desktop UI layer and saves one screenshot. Needs a display; under Xvfb:
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Outbreak.UiPreview -- out.png 1280 720 pause
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.UiPreview;
using Raylib_cs;
using static Raylib_cs.Raylib;

string output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.GetFullPath("ui-preview.png");
int width = args.Length > 2 ? int.Parse(args[1]) : 1280;
int height = args.Length > 2 ? int.Parse(args[2]) : 720;
bool paused = args.Contains("pause");
string? ad = args.FirstOrDefault(a => a.StartsWith("ad=", StringComparison.Ordinal))?[3..];
if (ad is not null && !SampleAds.Kinds.Contains(ad))
{
    Console.Error.WriteLine($"ui-preview: unknown ad kind '{ad}' (one of {string.Join(", ", SampleAds.Kinds)})");
    return 2;
}
if (args.Contains("menu")) return Outbreak.UiPreview.MenuShots.Run(output, width, height, args);

if (args.Contains("measure"))
{
    // Headless cost of the UI frame (layout, hit test, dispatch) with the full HUD and pause panel.
    var e = new GameEngine(new EngineOptions { Seed = 1 });
    e.Scene.Build(() => SampleHud.Build(e.Scene, paused: true));
    e.Input.SetMousePosition(new Vector2(640f, 300f));
    for (int i = 0; i < 200; i++) e.Frame(1f / 60f);
    const int frames = 5000;
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    var sw = System.Diagnostics.Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
    {
        e.Input.SetMousePosition(new Vector2(600f + i % 80, 300f));
        e.Frame(1f / 60f);
        e.Ui.BeginLayoutPass(); // what the desktop layer does before drawing
        for (int c = 0; c < e.Ui.OverlayCanvases.Count; c++) _ = e.Ui.OverlayCanvases[c].Rect;
    }
    sw.Stop();
    Console.WriteLine($"ui-preview: {e.Scene.ComponentCount} components, engine frame with UI {sw.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} us, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames:0.0} bytes allocated per frame");
    return 0;
}

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("ui-preview: no display; run it under xvfb-run");
    return 2;
}

var engine = new GameEngine(new EngineOptions { Seed = 1, CatchComponentExceptions = false });
engine.Scene.Build(() =>
{
    SampleHud.Build(engine.Scene, paused);
    if (ad is not null) SampleAds.Build(engine.Scene);
});
engine.Ui.SetScreenSize(width, height);
engine.Frame(1f / 60f);
if (ad is not null) SampleAds.Show(engine, ad);
// Hover the restart button, to see the hover look.
if (SampleHud.RestartButton is { } restart) engine.Input.SetMousePosition(restart.Rect.Center + new Vector2(60f, 0f));
else engine.Input.SetMousePosition(new Vector2(-10f, -10f));

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.Msaa4xHint);
InitWindow(width, height, "Outbreak UI preview");
var renderer = new UiRenderer();
var camera = new Camera3D(new Vector3(0f, 1.7f, 0f), new Vector3(0f, 1.4f, -10f), Vector3.UnitY, 60f, CameraProjection.Perspective);
int drawFrames = args.Contains("timed") ? 300 : 4;
double uiMs = 0;
for (int frame = 0; frame < drawFrames; frame++)
{
    engine.Frame(1f / 60f);
    BeginDrawing();
    ClearBackground(new Color(140, 170, 196, 255));
    DrawRectangleGradientV(0, 0, width, height / 2, new Color(92, 128, 168, 255), new Color(190, 200, 205, 255));
    BeginMode3D(camera);
    DrawPlane(new Vector3(0f, 0f, -20f), new Vector2(80f, 80f), new Color(92, 98, 84, 255));
    for (int i = 0; i < 8; i++)
    {
        float x = i % 2 == 0 ? -9f : 9f;
        DrawCube(new Vector3(x, 3f, -6f - i * 5f), 5f, 6f + (i % 3) * 2f, 4f, new Color(120 + i * 8, 110, 100, 255));
    }
    foreach (Vector3 z in SampleHud.Zombies)
    {
        var p = new Vector3(z.X, z.Y, -z.Z); // the engine's world is left-handed
        DrawCube(p + new Vector3(0f, 0.9f, 0f), 0.6f, 1.2f, 0.35f, new Color(70, 110, 70, 255));
        DrawCube(p + new Vector3(0f, 1.75f, 0f), 0.4f, 0.4f, 0.4f, new Color(130, 160, 110, 255));
        DrawCube(p + new Vector3(0f, 0.15f, 0f), 0.5f, 0.3f, 0.3f, new Color(50, 50, 60, 255));
    }
    EndMode3D();
    Rlgl.DrawRenderBatchActive();
    long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
    renderer.Draw(engine, GetScreenWidth(), GetScreenHeight());
    Rlgl.DrawRenderBatchActive(); // count the UI's own GPU submission, not the 3D view's
    if (frame >= 20) uiMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    EndDrawing();
}
Image shot = LoadImageFromScreen();
ExportImage(shot, output);
UnloadImage(shot);
Console.WriteLine($"ui-preview: wrote {output} ({width}x{height}, font file: {renderer.UsesFontFile})");
if (drawFrames > 20) Console.WriteLine($"ui-preview: UI layer {uiMs / (drawFrames - 20):0.00} ms a frame");
renderer.Dispose();
CloseWindow();
return 0;
