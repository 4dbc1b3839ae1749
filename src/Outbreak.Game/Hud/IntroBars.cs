using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Hud;

/// <summary>The intro's cinema bars and title: gone on the frame the player is given control.</summary>
public class IntroBars : Component
{
    /// <summary>The player's controls, which every intro handler shows when it hands over.</summary>
    public SceneObject? controls;

    protected override void Update()
    {
        if (controls is not null && controls.ActiveSelf) Object.SetActive(false);
    }
}
