using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Testing;

/// <summary>
/// A headless engine with its one scene, stepped at 60 frames a second: the base of every test
/// fixture. Component faults are passed on, so they fail the test that caused them.
/// </summary>
public class HeadlessScene
{
    public readonly HeadlessHost Host;

    public HeadlessScene(EngineOptions? options = null) => Host = new HeadlessHost(options);

    public GameEngine Engine => Host.Engine;

    public Scene Scene => Host.Engine.Scene;

    public Input Input => Host.Engine.Input;

    /// <summary>Everything the engine logged.</summary>
    public MemoryLogSink LogLines => Host.LogLines;

    /// <summary>Scaled game time.</summary>
    public float Now => Engine.Clock.Time;

    public SceneObject Create(string name = "obj", Node? parent = null) => Scene.CreateObject(name, parent);

    public SceneObject Create(string name, Vector3 at, Node? parent = null)
    {
        SceneObject o = Scene.CreateObject(name, parent);
        o.Node.Position = at;
        return o;
    }

    public void Frames(int n = 1) => Host.StepFrames(n);

    public void RunFor(float seconds) => Host.RunFor(seconds);
}
