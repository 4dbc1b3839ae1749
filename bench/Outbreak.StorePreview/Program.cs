// Walks through the store in the menu scene and saves a screenshot of each of its screens: the gun
// selection, a gun's view, the confirmation, not enough coins, an offer and its confirmation, and a
// purchase. Needs a display; under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Outbreak.StorePreview -- OUT_DIR
using Outbreak.Engine.Core;
using Outbreak.Engine.Desktop.Rendering;
using Outbreak.Engine.Desktop.Ui;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Store;
using Raylib_cs;
using static Raylib_cs.Raylib;

string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "store-shots");
int width = 1280, height = 720;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("store-preview: no display; run it under xvfb-run");
    return 2;
}
Directory.CreateDirectory(outDir);

var engine = new GameEngine(new EngineOptions { Seed = 1, CatchComponentExceptions = false });
OutbreakGame.Install(engine, new LaunchSettings());
engine.Prefs.SetInt(PrefKeys.Coins, 1500);
engine.Prefs.SetInt(PrefKeys.Levels, 4);
engine.Prefs.SetInt(PrefKeys.UpgradePoints, 700); // one step's worth: the card shows it, then the note when it is spent
// A player who has played before: the first start's difficulty question is answered.
engine.Prefs.SetInt(Outbreak.Game.Settings.GameSettings.DifficultyChoice.Key, 1);
engine.Scenes.LoadNow(SceneNames.Menu);
engine.Ui.SetScreenSize(width, height);

StoreScreen screen = StoreScreen.Of(engine.Scene)!;
main_menu menu = main_menu.ins!;
menu.mYStore();

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.Msaa4xHint);
InitWindow(width, height, "Outbreak store preview");
var scene3d = new SceneRenderer();
var ui = new UiRenderer();

void Run(float seconds)
{
    // Time passes in steps of 1/30 s with nothing drawn, so 5.5 s costs about 165 engine frames
    // and lets movement settle before a shot.
    for (float t = 0f; t < seconds; t += 1f / 30f) engine.Frame(1f / 30f);
}

void Shot(string name)
{
    // Each shot moves the engine on by three frames (0.05 s), and only the third is saved. The
    // batch is flushed first because raylib queues draw calls, and pixels still in the queue would
    // be missing from the image. The read also has to come before EndDrawing, which swaps the
    // buffers.
    for (int f = 0; f < 3; f++)
    {
        engine.Frame(1f / 60f);
        BeginDrawing();
        scene3d.Draw(engine, width, height);
        ui.Draw(engine, width, height);
        if (f == 2)
        {
            Rlgl.DrawRenderBatchActive();
            Image image = LoadImageFromScreen();
            ExportImage(image, Path.Combine(outDir, name + ".png"));
            UnloadImage(image);
        }
        EndDrawing();
    }
    Console.WriteLine($"store-preview: {Path.Combine(outDir, name + ".png")}");
}

engine.Input.SetMousePosition(new System.Numerics.Vector2(-10f, -10f));
Run(5.5f);
Shot("1-selection");
screen.Showcase.LerpNext();
Run(5.5f);
Shot("2-selection-mp5");
menu.Gun3();
Run(5.5f);
Shot("3-gun-view-m4");
screen.Store.Gun4();
Shot("4-confirm-m4");
screen.Store.Authenticate4();
screen.Store.Gun5();
Shot("5-not-enough");
screen.Store.NotEnough_();
engine.Prefs.SetInt(PrefKeys.UpgradePoints, 200);
screen.Showcase.Pluse("speed");
Shot("6-not-enough-points");
Run(1.2f);
menu.back_to_Selection();
engine.Prefs.SetInt("50_percent_mp5", 1);
Run(0.2f);
Shot("7-offer-mp5");
screen.Store.mp5_50_percent_Authenticate();
Shot("8-offer-confirm-mp5");
screen.Store.Buy_50percent_mp5();
Run(0.5f);
Shot("9-purchased-mp5");
Run(2.5f);
Shot("10-after-purchase");
menu.Gun2();
Run(5.5f);
Shot("11-gun-view-owned-mp5");

// The renderers go before CloseWindow, which destroys the graphics context their resources belong
// to.
ui.Dispose();
scene3d.Dispose();
CloseWindow();
return 0;
