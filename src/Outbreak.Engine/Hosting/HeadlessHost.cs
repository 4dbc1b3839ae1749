using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Inputs;

namespace Outbreak.Engine.Hosting;

/// <summary>
/// Runs an engine without a window or sound, at a fixed frame time: tests, benchmarks and CI.
/// Component exceptions are passed on by default so a fault fails the test that caused it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(EngineOptions? options = null)
    {
        Engine = new GameEngine(options ?? new EngineOptions { Seed = 1, CatchComponentExceptions = false });
        LogLines = new MemoryLogSink();
        Engine.Log.AddSink(LogLines);
    }

    public GameEngine Engine { get; }

    /// <summary>Everything the engine logged.</summary>
    public MemoryLogSink LogLines { get; }

    public Input Input => Engine.Input;

    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Runs one frame of dt real seconds (the host's frame time by default).</summary>
    public void Step(float? dt = null) => Engine.Frame(dt ?? FrameTime);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until seconds of real time have passed.</summary>
    public void RunFor(float seconds, float? dt = null)
    {
        float step = dt ?? FrameTime;
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        for (int i = 0; i < frames; i++) Engine.Frame(step);
    }

    /// <summary>Runs frames until the condition holds or maxSeconds of real time have passed; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float? dt = null)
    {
        float step = dt ?? FrameTime;
        float elapsed = 0f;
        while (!condition())
        {
            if (elapsed >= maxSeconds) return false;
            Engine.Frame(step);
            elapsed += step;
        }
        return true;
    }

    /// <summary>Holds a key down for the next frame only.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Input.SetKey(key, false);
    }
}
