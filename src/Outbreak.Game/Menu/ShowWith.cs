using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Menu;

/// <summary>Shows each target object while its source object is shown (the level map's path lights up with completed levels).</summary>
public class ShowWith : Component
{
    public SceneObject?[] sources = Array.Empty<SceneObject>();
    public SceneObject?[] targets = Array.Empty<SceneObject>();

    protected override void Update()
    {
        int n = Math.Min(sources.Length, targets.Length);
        for (int i = 0; i < n; i++)
        {
            SceneObject? target = targets[i];
            bool shown = sources[i] is { ActiveSelf: true };
            if (target is not null && target.ActiveSelf != shown) target.SetActive(shown);
        }
    }
}
