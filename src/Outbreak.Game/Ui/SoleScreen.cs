using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Ui;

/// <summary>
/// On one of the menu's screens: whenever it is shown, the other screens go. The screen handlers
/// already show one screen at a time; this covers a screen shown straight (the store screen after
/// an offer bought over the level map), so two screens never lie over each other.
/// </summary>
public class SoleScreen : Component
{
    public SceneObject?[] screens = Array.Empty<SceneObject?>();

    protected override void OnEnabled()
    {
        foreach (SceneObject? s in screens)
            if (s is not null && s && !ReferenceEquals(s, Object) && s.ActiveSelf) s.SetActive(false);
    }
}
