// Buys the shotgun in the real store over and over until the parent kills it.
// Each round: one commit puts back a fresh purse ("totalscore" = Purse, the shotgun not owned) and
// the round number ("round"), and "round N" is printed; then the store's buy handler pays, and
// "bought N" is printed. After a SIGKILL the parent checks that the shotgun's two owned flags and
// the coins always moved together.
using Outbreak.Engine.Core;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Game.Store;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Outbreak.Game.CrashChild DATA_DIR");
    return 2;
}

const int Purse = 1000;
using Prefs prefs = Prefs.Open(args[0], line => Console.Error.WriteLine(line));
var engine = new GameEngine(new EngineOptions { Seed = 1, CatchComponentExceptions = false }) { Prefs = prefs };
Scene scene = engine.Scene;
store shop = scene.CreateObject("store").AddComponent<store>();
shop.buyBtns = Enumerable.Range(0, 4).Select(i => (SceneObject?)scene.CreateObject($"buy {i}")).ToArray();
shop.GunAuthenticate = Enumerable.Range(0, 4).Select(i => (SceneObject?)scene.CreateObject($"confirm {i}")).ToArray();
shop.store_ = scene.CreateObject("store screen");

// A safety net so a child the parent forgot cannot write forever.
var deadline = DateTime.UtcNow.AddSeconds(30);
for (int round = prefs.GetInt("round") + 1; DateTime.UtcNow < deadline; round++)
{
    using (prefs.BeginEvent())
    {
        prefs.SetInt("round", round);
        prefs.SetInt("totalscore", Purse);
        prefs.SetInt("Gun1", 0);
        prefs.SetInt("ak471", 0);
    }
    shop.buyBtns[0]!.SetActive(true);
    Console.Out.WriteLine($"round {round}");
    Console.Out.Flush();
    shop.Gun2();
    shop.BuyGun2();
    Console.Out.WriteLine($"bought {round}");
    Console.Out.Flush();
}
return 0;
