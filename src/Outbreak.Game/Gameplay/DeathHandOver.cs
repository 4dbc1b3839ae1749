using Outbreak.Engine.Scenes;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Gameplay;

/// <summary>On the player: when the death fade has run, the level is lost and the fail screen follows.</summary>
public class DeathHandOver : Component, IDeathFadeHandler
{
    public void DeathFadeEnded(PlayerVitals vitals)
    {
        if (GameController.ins is not { } gc) return;
        gc.ui();
        gc.isLevelFail = true;
    }
}
