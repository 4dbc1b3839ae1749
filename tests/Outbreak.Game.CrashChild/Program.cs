// Buys the four guns in the real store over and over until the parent kills it.
// Each round: one commit puts back a fresh purse ("totalscore" = Purse, no gun owned) and the
// round number ("round"), and "round N" is printed; then the store's buy handlers pay for the
// shotgun, the MP5, the M4 and the AK-47 in turn, each purchase printed as "bought N GUN". After a
// SIGKILL the parent checks that every gun's two owned flags and the coins always moved together.
using Outbreak.Engine.Core;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Game.Store;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Outbreak.Game.CrashChild DATA_DIR");
    return 2;
}

const int Purse = 5000;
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
        foreach (StoreGun gun in StoreGun.All)
        {
            prefs.SetInt(gun.OwnedKey, 0);
            prefs.SetInt(gun.ButtonKey, 0);
        }
    }
    Console.Out.WriteLine($"round {round}");
    Console.Out.Flush();
    foreach (StoreGun gun in StoreGun.All)
    {
        shop.buyBtns[gun.Slot]!.SetActive(true);
        shop.Handler(gun.OpenHandler)();
        shop.Handler(gun.BuyHandler)();
        Console.Out.WriteLine($"bought {round} {gun.Name}");
        Console.Out.Flush();
    }
}
return 0;
