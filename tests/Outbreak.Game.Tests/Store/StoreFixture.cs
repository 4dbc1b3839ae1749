/*
 * Builds a store component whose panels are bare scene objects, so a test can call the store's
 * methods and read which panels are active and how many coins remain. Of the panels, the buy
 * buttons, the gun panels, the main menu and, by default, the store screen start shown; another
 * one found active was opened by the code under test.
 */
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Engine.Ui;
using Outbreak.Game.Store;

namespace Outbreak.Game.Tests.Store;

/// <summary>A store wired to plain objects (every panel an empty object), on the headless host.</summary>
internal sealed class StoreFixture
{
    public readonly HeadlessHost Host = new();
    public readonly store Store;

    public Prefs Prefs => Host.Engine.Prefs;
    public Scene Scene => Host.Engine.Scene;

    public StoreFixture(int coins = 0, bool storeShown = true)
    {
        // Written before the store component exists, so whatever it reads on starting is the
        // test's amount.
        Prefs.SetInt("totalscore", coins);
        SceneObject obj = Scene.CreateObject("store");
        Store = obj.AddComponent<store>();
        Store.buyBtns = Objects("buy", 4, true);
        Store.GunAuthenticate = Objects("confirm", 4, false);
        Store.Guns_pannals = Objects("gun panel", 4, true);
        // The offer arrays take their length from GunOffer, while the gun arrays are fixed at
        // four, one per gun for sale.
        Store.offer_Authentication_panals = Objects("offer confirm", GunOffer.PanelCount, false);
        Store.offerpanals = Objects("offer", GunOffer.PanelCount, false);
        Store.score = Scene.CreateObject("score").AddComponent<CoinCounter>(c => c.exact = true);
        // The label sits on the counter's own object and is assigned before a frame is stepped.
        Store.score.label = Store.score.Object.AddComponent<UiText>();
        Store.NotEnough = Obj("not enough", false);
        Store.store_ = Obj("store screen", storeShown);
        Store.store_selection = Obj("selection", false);
        Store.back_store = Obj("back", false);
        Store.play_store = Obj("play", false);
        Store.notenough2 = Obj("not enough 2", false);
        Store.Shotgun_Conformation = Obj("shotgun purchased", false);
        Store.mp5_conformation = Obj("mp5 purchased", false);
        Store.m4_conformation = Obj("m4 purchased", false);
        Store.ak47_conformation = Obj("ak47 purchased", false);
        Store.effect = Obj("effect", false);
        Store.mainmenu_ = Obj("main menu", true);
        // PlayOnEnable is off, so a sound heard from this source was started by the store. The two
        // clips are 64 samples of silence.
        Store.au = obj.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        Store.reloadGun = new AudioClip("reloadGun", new float[64]);
        Store.btnClick = new AudioClip("btnClick", new float[64]);
    }

    public int Coins => Prefs.GetInt("totalscore");

    /// <summary>
    /// Slots follow the order of the gun arrays; 3 and any other number give the AK-47 panel.
    /// </summary>
    public SceneObject PurchasedPanel(int slot) => slot switch
    {
        0 => Store.Shotgun_Conformation!,
        1 => Store.mp5_conformation!,
        2 => Store.m4_conformation!,
        _ => Store.ak47_conformation!,
    };

    public void Frames(int n = 1) => Host.StepFrames(n);

    public SceneObject Obj(string name, bool active = true)
    {
        SceneObject o = Scene.CreateObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// The index in the name equals the index in the array, which tells the objects apart in the
    /// scene.
    /// </summary>
    private SceneObject?[] Objects(string name, int count, bool active)
    {
        var list = new SceneObject?[count];
        for (int i = 0; i < count; i++) list[i] = Obj($"{name} {i}", active);
        return list;
    }
}
