using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Kit.Core;

namespace Outbreak.Game.Hud;

/// <summary>
/// A bar over a character's head goes while a wall or a roof stands between it and the camera, so
/// the bars of enemies and civilians out of sight do not show through buildings. It looks a few
/// times a second (spread over the characters by their ids), only while the bar is on screen, with
/// one line cast against the level's static geometry.
/// </summary>
public class OccludedBar : Component
{
    public const float CheckSeconds = 0.15f;
    private static readonly int Walls = LayerMask.Of(KitLayers.World);

    public Canvas? canvas;
    private float _next;

    protected override void Started() => _next = (Object.Id % 7) * (CheckSeconds / 7f);

    protected override void Update()
    {
        if (canvas is null) return;
        _next -= Clock.UnscaledDeltaTime;
        if (_next > 0f) return;
        _next = CheckSeconds;
        if (!canvas.Visible || Engine.Cameras.Main is not { } camera)
        {
            canvas.Drawn = true;
            return;
        }
        canvas.Drawn = !Physics.Linecast(camera.Node.Position, canvas.Node.Position, out _, Walls, QueryTriggers.Ignore);
    }
}
