/*
 * Turns lifecycle calls into "name:what" strings in a list the test supplies, so probes given the
 * same list produce one log in call order.
 */
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests;

/// <summary>Records every lifecycle callback it receives, with its object's name.</summary>
internal sealed class Probe : Component
{
    public List<string>? Events;
    /// <summary>
    /// Goes up even while Events is null, when Add drops the text.
    /// </summary>
    public int Updates;

    private void Add(string what) => Events?.Add($"{Name}:{what}");

    protected override void Created() => Add("created");
    protected override void OnEnabled() => Add("enabled");
    protected override void Started() => Add("started");
    protected override void Update() { Updates++; Add("update"); }
    protected override void OnDisabled() => Add("disabled");
    protected override void Destroyed() => Add("destroyed");
    protected override void TriggerEntered(Collider other) => Add("enter");
}
