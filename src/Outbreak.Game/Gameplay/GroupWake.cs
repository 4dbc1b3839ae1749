using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// Wakes a sleeping group of the level a set time after the level starts, so a level where the
/// player holds a position still brings its enemies in turns. The delay runs on game time, so a
/// pause holds it.
/// </summary>
public class GroupWake : Component
{
    public SceneObject? group;
    public float delay;

    protected override void Started() => Invoke(nameof(Wake), delay);

    public void Wake() => group?.SetActive(true);
}
