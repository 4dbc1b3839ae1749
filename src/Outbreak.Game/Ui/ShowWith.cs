using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Ui;

/// <summary>
/// Shows each target while any of its sources is active: the level map's path lights the stretch
/// after each completed level (one source each), and the store's showcase camera stays on under the
/// store's confirmation panels, which take the place of the store screen.
/// </summary>
public class ShowWith : Component
{
    public (SceneObject? Target, SceneObject?[] Sources)[] links = [];

    /// <summary>Each target follows the source at the same place.</summary>
    public static (SceneObject? Target, SceneObject?[] Sources)[] OneEach(SceneObject?[] targets, SceneObject?[] sources) =>
        targets.Zip(sources, (t, s) => (t, new[] { s })).ToArray();

    protected override void Update()
    {
        foreach ((SceneObject? target, SceneObject?[] sources) in links)
        {
            if (target is null || !target) continue;
            bool shown = false;
            foreach (SceneObject? s in sources)
                if (s is { ActiveSelf: true } && s) { shown = true; break; }
            if (target.ActiveSelf != shown) target.SetActive(shown);
        }
    }
}
