using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;

namespace Outbreak.Game.Menu;

/// <summary>Shows the first level's marker again when the menu starts, if its saved key says it was filled.</summary>
public class GreenEffects : Component
{
    public SceneObject[] greenEffects = Array.Empty<SceneObject>();
    public SceneObject[] duplicates = Array.Empty<SceneObject>();
    public SceneObject[] directions = Array.Empty<SceneObject>();

    private bool _started;

    protected override void OnEnabled()
    {
        if (_started) return;
        _started = true;
        if (Engine.Prefs.GetInt(PrefKeys.LevelMarker(1)) != 1) return;
        greenEffects[1].SetActive(true);
        duplicates[0].SetActive(true);
        directions[0].SetActive(false);
    }
}
