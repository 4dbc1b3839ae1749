/*
 * Wraps a HeadlessHost so that a test can create objects in its scene and step frames by hand, and
 * supplies Probe, a component that turns engine callbacks into text entries. Probes given the same
 * list show the order of callbacks across objects.
 */
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests;

/// <summary>A headless engine with a small scene, stepped at 60 frames a second.</summary>
internal sealed class TestScene
{
    public readonly HeadlessHost Host = new();

    public GameEngine Engine => Host.Engine;

    public Scene Scene => Host.Engine.Scene;

    public SceneObject Create(string name = "obj", Node? parent = null) => Scene.CreateObject(name, parent);

    public void Frames(int n = 1) => Host.StepFrames(n);
}

/// <summary>Records every lifecycle callback it receives, with its object's name.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Null until a test assigns a list. Callbacks before that leave no entry, though Updates still
    /// counts.
    /// </summary>
    public List<string>? Events;
    public int Updates;

    /// <summary>
    /// An entry reads like "obj:created", object name first.
    /// </summary>
    private void Add(string what) => Events?.Add($"{Name}:{what}");

    protected override void Created() => Add("created");
    protected override void OnEnabled() => Add("enabled");
    protected override void Started() => Add("started");
    protected override void Update() { Updates++; Add("update"); }
    protected override void OnDisabled() => Add("disabled");
    protected override void Destroyed() => Add("destroyed");
    protected override void TriggerEntered(Collider other) => Add("enter");
}
