// A child process for the kill tests: it repeats one kind of game event against a real data
// directory until the parent kills it, printing a line after each, so the parent can check that
// every event was saved all or nothing.
//   purchases (the default): each round one commit puts back a fresh purse ("totalscore" = Purse,
//     no gun owned) and the round number ("round"), printing "round N"; then the store's buy
//     handlers pay for the shotgun, the MP5, the M4 and the AK-47 in turn, each printed as
//     "bought N GUN". The parent checks that every gun's two owned flags and the coins moved together.
//   rebinding: swaps the keyboard keys (or gamepad buttons) of two random actions through the
//     settings' own binding store, now and then resets every binding, printing "swap N" / "reset N".
//     The parent checks that the saved set reads back whole: one binding of each kind per action.
//   video: each round one commit empties the purse and today's coin-video count and sets the round
//     number ("round"), printing "round N"; then the main menu is told, on round N's own day, of a
//     coin video watched to its end, four times (the fourth is over the daily limit), each printed
//     as "credited N K". The parent checks that the coins are always 100 a counted video.
using Outbreak.AdNetworks.Secundo;
using Outbreak.Engine.Core;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;
using Outbreak.Game.Menu;
using Outbreak.Game.Settings;
using Outbreak.Game.Store;

if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] is not ("purchases" or "rebinding" or "video")))
{
    Console.Error.WriteLine("usage: Outbreak.Game.CrashChild DATA_DIR [purchases|rebinding|video]");
    return 2;
}

using Prefs prefs = Prefs.Open(args[0], line => Console.Error.WriteLine(line));
var engine = new GameEngine(new EngineOptions { Seed = 1, CatchComponentExceptions = false }) { Prefs = prefs };
// A safety net so a child the parent forgot cannot write forever.
var deadline = DateTime.UtcNow.AddSeconds(30);
if (args.Length == 2 && args[1] == "rebinding") Rebinding();
else if (args.Length == 2 && args[1] == "video") VideoCoins();
else Purchases();
return 0;

void Purchases()
{
    const int Purse = 5000;
    Scene scene = engine.Scene;
    store shop = scene.CreateObject("store").AddComponent<store>();
    shop.buyBtns = Enumerable.Range(0, 4).Select(i => (SceneObject?)scene.CreateObject($"buy {i}")).ToArray();
    shop.GunAuthenticate = Enumerable.Range(0, 4).Select(i => (SceneObject?)scene.CreateObject($"confirm {i}")).ToArray();
    shop.store_ = scene.CreateObject("store screen");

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
        Say($"round {round}");
        foreach (StoreGun gun in StoreGun.All)
        {
            shop.buyBtns[gun.Slot]!.SetActive(true);
            shop.Handler(gun.OpenHandler)();
            shop.Handler(gun.BuyHandler)();
            Say($"bought {round} {gun.Name}");
        }
    }
}

void Rebinding()
{
    BindingStore.Install(engine);
    InputAction[] free = engine.Input.Actions.All.Where(a => !a.Fixed).ToArray();
    var random = new Random();
    for (int n = 1; DateTime.UtcNow < deadline; n++)
    {
        if (random.Next(40) == 0)
        {
            engine.Input.Actions.ResetToDefaults();
            Say($"reset {n}");
            continue;
        }
        InputAction a = free[random.Next(free.Length)], b = free[random.Next(free.Length)];
        bool pad = random.Next(2) == 0;
        if (!b.For(pad).IsNone) engine.Input.Actions.Rebind(a, b.For(pad));
        Say($"swap {n}");
    }
}

void VideoCoins()
{
    main_menu menu = engine.Scene.CreateObject("menu").AddComponent<main_menu>();
    for (int round = prefs.GetInt("round") + 1; DateTime.UtcNow < deadline; round++)
    {
        using (prefs.BeginEvent())
        {
            prefs.SetInt("round", round);
            prefs.SetInt(PrefKeys.Coins, 0);
            prefs.SetInt(PrefKeys.VideoCoinsToday, 0);
            prefs.SetInt(PrefKeys.VideoCoinsDay, 0);
        }
        Say($"round {round}");
        DateTime day = DateTime.UnixEpoch.AddDays(1000 + round);
        menu.clock = () => day;
        for (int k = 1; k <= Outbreak.Game.Menu.VideoCoins.PerDay + 1; k++)
        {
            menu.isCash = true;
            menu.CoinVideoEnded(AdsManager.RewardedPlacement, SecundoShowResult.Finished);
            Say($"credited {round} {k}");
        }
    }
}

void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}
