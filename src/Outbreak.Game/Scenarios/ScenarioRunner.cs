using Outbreak.Engine.Core;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// Plays a scenario through the running game, one step a frame, on whichever host runs it: headless
/// in the tests, or in the window for a person to watch (<c>--scenario NAME</c>), where it also
/// lingers where <see cref="Hold"/> asks so the watcher can follow. It drives the game the way a
/// player does (keys, buttons), survives scene loads, and ends passed or failed with the first
/// expectation that did not hold.
/// </summary>
public sealed class ScenarioRunner : Component
{
    public const int FailedStatus = 1;

    private IEnumerator<ScenarioStep>? _steps;
    private ScenarioStep? _current;
    private float _waited;

    public string ScenarioName { get; private set; } = "";

    /// <summary>A person watches: <see cref="Hold"/> pauses are kept.</summary>
    public bool Watched { get; private set; }

    /// <summary>The application quits when the scenario ends, 0 passed or <see cref="FailedStatus"/> failed.</summary>
    public bool QuitWhenDone { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Why the scenario failed, or null while it runs and once it passed.</summary>
    public string? Failure { get; private set; }

    public bool Passed => Finished && Failure is null;

    /// <summary>Where <see cref="Shot"/> pictures go: this path plus ".moment.png"; null takes none.</summary>
    public string? ShotPrefix { get; set; }

    /// <summary>Starts the named scenario on the engine; the runner is kept across scene loads.</summary>
    public static ScenarioRunner Start(GameEngine engine, string name, bool watched, bool quitWhenDone)
    {
        if (!GameScenarios.All.TryGetValue(name, out Func<ScenarioRunner, IEnumerable<ScenarioStep>>? steps))
            throw new ArgumentException($"no scenario named '{name}'", nameof(name));
        SceneObject o = engine.Scene.CreateObject($"scenario {name}");
        engine.Scenes.KeepAcrossScenes(o);
        return o.AddComponent<ScenarioRunner>(r =>
        {
            r.ScenarioName = name;
            r.Watched = watched;
            r.QuitWhenDone = quitWhenDone;
            r._steps = steps(r).GetEnumerator();
        });
    }

    // ---- what a scenario's steps use ----

    /// <summary>Waits until the condition holds; fails the scenario if it has not within maxSeconds of real time.</summary>
    public ScenarioStep Until(Func<bool> condition, float maxSeconds, string what) => ScenarioStep.Until(condition, maxSeconds, what);

    /// <summary>Where the pictures of a run asked with <c>--screenshot FILE</c> go: FILE without its extension, each moment then adds ".moment.png".</summary>
    public static string ShotPrefixOf(string screenshot) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(screenshot)) ?? "", Path.GetFileNameWithoutExtension(screenshot));

    /// <summary>The file of one moment's picture.</summary>
    public static string ShotFile(string prefix, string moment) => $"{prefix}.{moment}.png";

    /// <summary>Asks the window for a picture of this moment, when pictures were asked for (<c>--screenshot</c>).</summary>
    public void Shot(string moment)
    {
        if (ShotPrefix is { } prefix) Engine.App.RequestScreenshot(ShotFile(prefix, moment));
    }

    /// <summary>Starts a level from its file now; the step waits until a new level's player has control.</summary>
    public ScenarioStep PlayLevel(int level)
    {
        GameController? before = GameController.ins;
        LevelRequest.Select(Engine, level);
        Engine.Clock.TimeScale = 1f;
        Engine.Scenes.Load(SceneNames.Gameplay);
        return Until(() => GameController.ins is { IsAlive: true } gc && !ReferenceEquals(gc, before) && gc.PlayerControll is { ActiveSelf: true }, 20f, $"level {level} in play");
    }

    /// <summary>Lets seconds of real time pass, watched or not.</summary>
    public ScenarioStep Wait(float seconds) => ScenarioStep.Seconds(seconds);

    /// <summary>Lingers for a watcher to see the moment; nothing headless.</summary>
    public ScenarioStep Hold(float seconds) => ScenarioStep.Seconds(Watched ? seconds : 0f);

    /// <summary>Fails the scenario unless the condition holds now.</summary>
    public void Expect(bool condition, string what)
    {
        if (!condition) throw new ScenarioFailure($"expected {what}");
    }

    /// <summary>A quick press of a key, as a player's finger gives it.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Input.SetKey(key, false);
    }

    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    // ---- running ----

    protected override void Update()
    {
        if (Finished || _steps is null) return;
        float elapsed = Clock.UnscaledDeltaTime;
        try
        {
            while (true)
            {
                if (_current is { } step)
                {
                    _waited += elapsed;
                    elapsed = 0f;
                    bool done = step.Condition is { } condition ? condition() : _waited >= step.MaxSeconds - 1e-4f;
                    if (!done)
                    {
                        if (step.Condition is not null && _waited >= step.MaxSeconds)
                            throw new ScenarioFailure($"waited {step.MaxSeconds:0.#} s for {step.What}");
                        return;
                    }
                }
                if (!_steps.MoveNext())
                {
                    End(null);
                    return;
                }
                _current = _steps.Current;
                _waited = 0f;
            }
        }
        catch (ScenarioFailure f)
        {
            End(f.Message);
        }
        catch (Exception ex)
        {
            End($"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private void End(string? failure)
    {
        Finished = true;
        Failure = failure;
        _steps?.Dispose();
        _steps = null;
        if (failure is null) Log.Info($"scenario {ScenarioName}: passed");
        else Log.Error($"scenario {ScenarioName} failed: {failure}");
        if (QuitWhenDone) Engine.App.Quit(failure is null ? 0 : FailedStatus);
    }
}
