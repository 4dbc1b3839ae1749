using Outbreak.Engine.Audio;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Engine.Timing;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Core;

/// <summary>
/// One running game: the clock, delayed calls, routines, the scene and its loader, physics,
/// audio, input, UI, preferences and log. Nothing in the engine is static, so several engines
/// can run side by side (tests do). A host calls <see cref="Frame"/> once per frame.
/// </summary>
public sealed class GameEngine
{
    private float _physicsAccumulator;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new Log();
        Clock = new Clock();
        Rng = new Rng(Options.Seed);
        LooksRng = new Rng(Options.Seed is int seed ? unchecked(seed * 31 + 7) : null);
        Scheduler = new Scheduler(Clock, ReportComponentError);
        Routines = new RoutineRunner(Clock, ReportComponentError);
        Scene = new Scene(this);
        Scenes = new SceneManager(this);
        Input = new Input();
        DebugDraw = new DebugDraw();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Cameras = new CameraRegistry();
        Render = new RenderWorld();
        App = new App();
        Display = new Display();
        Links = new Links(Log);
    }

    public EngineOptions Options { get; }
    public Log Log { get; }
    public Clock Clock { get; }
    public Rng Rng { get; }
    /// <summary>Random numbers for looks only (impact sparks, marks): drawing them never shifts a seeded run's play.</summary>
    public Rng LooksRng { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public Scene Scene { get; }
    public SceneManager Scenes { get; }
    public Input Input { get; }
    public DebugDraw DebugDraw { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public CameraRegistry Cameras { get; }
    /// <summary>What the window draws: renderers, effects, texts and the scene's light and fog.</summary>
    public RenderWorld Render { get; }
    public App App { get; }
    /// <summary>Full screen, vsync, render scale and the frame counter, as the game wants them.</summary>
    public Display Display { get; }
    public Links Links { get; }

    /// <summary>The saved preferences; in memory until the host opens the player's store.</summary>
    public Prefs Prefs { get; set; } = Prefs.InMemory();

    /// <summary>When set, components' <c>DrawDebug</c> runs each frame into <see cref="DebugDraw"/>.</summary>
    public bool DebugDrawEnabled { get; set; }

    /// <summary>
    /// One frame, in order: input, fixed physics steps, starts, updates, navigation agents, delayed calls and
    /// routines, destruction, scene load, audio. Drawing is the host's, after this returns.
    /// </summary>
    public void Frame(float realDeltaTime)
    {
        Clock.BeginFrame(realDeltaTime);
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        Ui.Update();
        RunPhysicsSteps();
        Scene.RunStarts();
        Scene.RunUpdates();
        Navigation.Step();
        Scheduler.RunDue();
        Routines.ResumeAll();
        Scene.ProcessDestroys();
        Scenes.ApplyPending();
        Audio.Update();
        Prefs.Save(); // retries a commit that failed earlier; free when nothing is pending
        if (DebugDrawEnabled)
        {
            DebugDraw.Clear();
            Scene.RunDebugDraw(DebugDraw);
        }
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= Clock.FixedDeltaTime)
        {
            if (steps == Options.MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0f; // fell behind: drop the backlog instead of spiralling
                break;
            }
            _physicsAccumulator -= Clock.FixedDeltaTime;
            Clock.InPhysicsStep = true;
            try
            {
                Scene.RunPhysicsSteps();
                Physics.Step(Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
            steps++;
        }
    }

    internal void ReportComponentError(Component c, string where, Exception ex)
    {
        if (!Options.CatchComponentExceptions) throw new ComponentException($"{c.GetType().Name}.{where} on '{SafeName(c)}' failed: {ex.Message}", ex);
        Log.Error($"{c.GetType().Name}.{where} on '{SafeName(c)}' failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    private static string SafeName(Component c)
    {
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }
}

/// <summary>A component's callback threw while the engine runs with exceptions passed on (tests).</summary>
public sealed class ComponentException(string message, Exception inner) : Exception(message, inner);
