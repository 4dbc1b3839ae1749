using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Settings;

/// <summary>
/// Keeps the level's player in step with the settings: look sensitivity, invert Y and the field of
/// view, picked up the frame they change (from the pause panel's settings, say).
/// </summary>
public sealed class PlayerSettings : Component
{
    public GameSettings? settings;
    public PlayerInput? input;
    public AimController? aim;

    private int _applied = -1;

    protected override void Update()
    {
        if (settings is null || settings.Version == _applied) return;
        _applied = settings.Version;
        if (input is not null) settings.ApplyTo(input);
        if (aim is not null) aim.defaultFov = settings[GameSettings.FieldOfView];
    }
}
