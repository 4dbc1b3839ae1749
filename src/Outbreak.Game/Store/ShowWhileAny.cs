using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Store;

/// <summary>
/// Keeps an object shown while any of its sources is shown: the showcase camera stays on under the
/// store's confirmation panels, which take the place of the store screen.
/// </summary>
public class ShowWhileAny : Component
{
    public SceneObject? target;
    public SceneObject?[] sources = Array.Empty<SceneObject?>();

    protected override void Update()
    {
        if (target is null || !target) return;
        bool shown = false;
        foreach (SceneObject? s in sources)
            if (s is not null && s && s.ActiveInHierarchy) { shown = true; break; }
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}
