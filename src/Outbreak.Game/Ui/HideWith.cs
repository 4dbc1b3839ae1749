using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Ui;

/// <summary>
/// Hides its targets while the source is shown: the last level's highlight keeps its place on the
/// map (the map's rows leave it on), but once level 20 is won it no longer says NEXT or pulses.
/// </summary>
public class HideWith : Component
{
    public SceneObject? source;
    public SceneObject?[] targets = Array.Empty<SceneObject?>();

    protected override void Update()
    {
        bool hide = source is { ActiveSelf: true } && source;
        foreach (SceneObject? t in targets)
            if (t is not null && t && t.ActiveSelf == hide) t.SetActive(!hide);
    }
}
