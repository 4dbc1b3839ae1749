using Outbreak.AdNetworks.Overlay;
using Outbreak.AdNetworks.Primo;
using Outbreak.AdNetworks.Secundo;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;

namespace Outbreak.AdNetworks;

/// <summary>
/// The two simulated networks of one running game, on the ad object that lives for the whole
/// run. Loads finish after <see cref="AdSimulation.LoadSeconds"/> of real time (ads load while
/// the game is paused); every network callback is queued and delivered from this component's
/// update, on the main thread, whatever thread raised it. While a full-screen ad shows, the
/// game under it is paused (time scale 0) and silent; both are put back when it closes, before
/// the ad's callbacks run.
/// </summary>
public sealed class AdNetworkService : Component
{
    public const int BannerSortOrder = FullScreenAdView.SortOrder - 1;

    private readonly List<PendingLoad> _loads = new();
    private readonly Queue<Action> _posted = new();
    private readonly object _postLock = new();
    private readonly List<Action> _running = new();
    private readonly List<(PrimoBannerView Banner, BannerStripView? View)> _banners = new();
    private FullScreenAdView? _view;
    private Canvas? _bannerCanvas;
    private FullScreenSession? _session;
    private float _heldTimeScale = 1f;
    private bool _heldAudioPause;
    private int _creativeTurn;
    // Play time since the last full-screen ad went away; none shown yet counts as long ago.
    private float _playSinceAd = float.PositiveInfinity;

    public AdNetworkService()
    {
        Primo = new PrimoNetwork(this);
        Secundo = new SecundoNetwork(this);
    }

    /// <summary>Timings and armed faults; the scene builder sets it from the ad settings file.</summary>
    public AdSimulation Simulation = new();

    public PrimoNetwork Primo { get; }

    public SecundoNetwork Secundo { get; }

    /// <summary>Whether a full-screen ad is on screen.</summary>
    public bool ShowingFullScreen => _session is not null;

    /// <summary>Whether the full-screen ad on screen has played to its end.</summary>
    public bool FullScreenWatched => _session is { Completed: true };

    /// <summary>The format of the full-screen ad on screen, or null.</summary>
    public AdFormat? ShowingFormat => _session?.Ad.Format;

    /// <summary>The overlay's close or skip button while an ad shows, else null.</summary>
    public UiButton? CloseButton => _session is null ? null : _view?.CloseButton;

    /// <summary>What that button says ("SKIP IN 3", "CLOSE"), or "" with no ad on screen.</summary>
    public string CloseLabel => _session is null ? "" : _view?.CloseLabel ?? "";

    /// <summary>Banners drawn this frame (loaded and shown), for tests and screenshots.</summary>
    public int VisibleBanners
    {
        get
        {
            int n = 0;
            foreach ((PrimoBannerView _, BannerStripView? v) in _banners) if (v is { Visible: true }) n++;
            return n;
        }
    }

    /// <summary>Runs an action on the main thread at the next update; safe from any thread.</summary>
    public void Post(Action action)
    {
        lock (_postLock) _posted.Enqueue(action);
    }

    /// <summary>
    /// Whether the frequency cap holds back full-screen ads the player did not ask for: too soon
    /// after the last full-screen ad, or too soon after the scene started. A held ad is reported
    /// as not ready, the way a network that has nothing to serve says so.
    /// </summary>
    public bool FullScreenCapped =>
        _session is not null
        || _playSinceAd < Simulation.FrequencyCapSeconds
        || Clock.TimeSinceSceneLoad < Simulation.SceneStartQuietSeconds;

    /// <summary>Seconds of play until the cap lets an unasked-for full-screen ad through (0 when it would now).</summary>
    public float CapSecondsLeft => _session is not null ? Simulation.FrequencyCapSeconds
        : MathF.Max(0f, MathF.Max(Simulation.FrequencyCapSeconds - _playSinceAd, Simulation.SceneStartQuietSeconds - Clock.TimeSinceSceneLoad));

    protected override void Update()
    {
        float dt = Clock.UnscaledDeltaTime;
        if (_session is null) _playSinceAd += Clock.DeltaTime;
        AdvanceLoads(dt);
        AdvanceSession(dt);
        DeliverPosted();
        RefreshBanners();
    }

    protected override void Destroyed()
    {
        if (_session is not null) RestoreGame();
        _session = null;
    }

    // ---- loads ----

    internal void BeginLoad(AdSlot slot, float extraDelay = 0f)
    {
        slot.Loaded = false;
        slot.Loading = true;
        slot.Generation++;
        LoadFault fault = Simulation.TakeLoadFault(slot.Channel);
        for (int i = _loads.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_loads[i].Slot, slot)) _loads.RemoveAt(i);
        if (fault == LoadFault.Hang) return; // stays loading until a new request replaces it
        _loads.Add(new PendingLoad(slot, slot.Generation, MathF.Max(0f, Simulation.LoadSeconds) + extraDelay, fault == LoadFault.Fail));
    }

    private void AdvanceLoads(float dt)
    {
        for (int i = 0; i < _loads.Count; i++) _loads[i].Remaining -= dt;
        for (int i = 0; i < _loads.Count; i++)
        {
            PendingLoad load = _loads[i];
            if (load.Remaining > 0f) continue;
            _loads.RemoveAt(i--);
            AdSlot slot = load.Slot;
            if (slot.Generation != load.Generation) continue;
            slot.Loading = false;
            if (load.Fails)
            {
                Post(() => slot.OnFailed("No fill: the simulated network was told to fail this request."));
                continue;
            }
            slot.Loaded = true;
            Post(slot.OnLoaded);
        }
    }

    private void DeliverPosted()
    {
        lock (_postLock)
        {
            while (_posted.Count > 0) _running.Add(_posted.Dequeue());
        }
        // Callbacks may post more; those wait for the next update.
        for (int i = 0; i < _running.Count; i++) _running[i]();
        _running.Clear();
    }

    private sealed class PendingLoad(AdSlot slot, int generation, float remaining, bool fails)
    {
        public AdSlot Slot { get; } = slot;
        public int Generation { get; } = generation;
        public float Remaining { get; set; } = remaining;
        public bool Fails { get; } = fails;
    }

    // ---- full-screen ads ----

    internal AdCreative NextCreative() => AdCreative.At(_creativeTurn++);

    /// <summary>
    /// Opens a full-screen ad; false when one is already on screen, the frequency cap holds an ad
    /// the player did not ask for, or the show was armed to fail.
    /// </summary>
    internal bool Present(FullScreenAd ad)
    {
        if (_session is not null || (ad.Format != AdFormat.Rewarded && FullScreenCapped)) return false;
        if (Simulation.TakeShowFault(ad.Channel)) return false;
        _session = new FullScreenSession(ad, Simulation);
        _playSinceAd = 0f;
        _heldTimeScale = Clock.TimeScale;
        _heldAudioPause = Engine.Audio.Paused;
        Clock.TimeScale = 0f;
        Engine.Audio.Paused = true;
        _view ??= new FullScreenAdView(Scene, Node, PressClose);
        _view.Show(_session);
        if (ad.Opened is { } opened) Post(opened);
        return true;
    }

    /// <summary>The close or skip button, as the player presses it.</summary>
    public void PressClose()
    {
        if (_session is { } s && s.PressClose()) Close();
    }

    private void AdvanceSession(float dt)
    {
        if (_session is not { } s) return;
        // Whatever the game does under the ad (a revive resuming play), it stays paused until the ad closes.
        if (Clock.TimeScale != 0f)
        {
            _heldTimeScale = Clock.TimeScale;
            Clock.TimeScale = 0f;
        }
        if (!Engine.Audio.Paused) Engine.Audio.Paused = true;
        if (s.Advance(dt) && s.Ad.Completed is { } completed) Post(completed);
        if (s.Done && Simulation.AutoCloseWhenDone)
        {
            Close();
            return;
        }
        _view?.Refresh(s);
    }

    private void Close()
    {
        if (_session is not { } s) return;
        _session = null;
        _playSinceAd = 0f; // the interval runs from the moment play comes back
        _view?.Hide();
        RestoreGame();
        if (s.Ad.Closed is { } closed)
        {
            bool watched = s.Completed;
            Post(() => closed(watched));
        }
    }

    private void RestoreGame()
    {
        Clock.TimeScale = _heldTimeScale;
        Engine.Audio.Paused = _heldAudioPause;
    }

    // ---- banners ----

    internal void Register(PrimoBannerView banner)
    {
        foreach ((PrimoBannerView b, BannerStripView? _) in _banners) if (ReferenceEquals(b, banner)) return;
        _banners.Add((banner, null));
    }

    internal void Unregister(PrimoBannerView banner)
    {
        for (int i = 0; i < _banners.Count; i++)
        {
            if (!ReferenceEquals(_banners[i].Banner, banner)) continue;
            _banners[i].View?.Destroy();
            _banners.RemoveAt(i);
            return;
        }
    }

    private void RefreshBanners()
    {
        for (int i = 0; i < _banners.Count; i++)
        {
            (PrimoBannerView banner, BannerStripView? view) = _banners[i];
            bool show = banner.IsShown && banner.IsLoaded;
            if (show && view is null)
            {
                _bannerCanvas ??= UiBuild.Canvas(Scene, "Ad banners", BannerSortOrder, parent: Node);
                view = new BannerStripView(_bannerCanvas, banner, NextCreative());
                _banners[i] = (banner, view);
            }
            if (view is not null) view.Visible = show;
        }
    }
}
