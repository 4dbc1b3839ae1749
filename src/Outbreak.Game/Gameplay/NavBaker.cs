using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>Bakes the level's navigation grid when play starts, after every static collider has joined the scene.</summary>
public class NavBaker : Component
{
    public NavBakeSettings? settings;
    /// <summary>Kept asleep until the grid exists (armed characters look for it when they wake).</summary>
    public SceneObject? wakeAfterBake;

    protected override void Started()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        NavGrid grid = Engine.Navigation.Bake(settings);
        Log.Info($"navigation: baked {grid.GetType().Name} in {sw.ElapsedMilliseconds} ms");
        wakeAfterBake?.SetActive(true);
    }
}
