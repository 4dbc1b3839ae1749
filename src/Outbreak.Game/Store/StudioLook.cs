using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Store;

/// <summary>
/// The showcase's lighting and backdrop colours, put in place while its camera is on and the scene's
/// own given back when it goes off (the showcase shares the menu scene with the street backdrop).
/// </summary>
public class StudioLook : Component
{
    public SceneEnvironment? look;

    private SceneEnvironment? _saved;

    protected override void OnEnabled()
    {
        if (look is null) return;
        _saved = Engine.Render.Environment;
        Engine.Render.Environment = look;
    }

    protected override void OnDisabled()
    {
        if (_saved is null) return;
        if (ReferenceEquals(Engine.Render.Environment, look)) Engine.Render.Environment = _saved;
        _saved = null;
    }
}
