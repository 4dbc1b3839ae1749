namespace Outbreak.Kit.Player;

/// <summary>
/// What happens when the player's death fade has fully faded in. The game puts a component that
/// implements this on the player object (or sets <see cref="PlayerVitals.DeathFadeHandler"/>) to hand
/// the level over; without one the kit reloads the scene.
/// </summary>
public interface IDeathFadeHandler
{
    void DeathFadeEnded(PlayerVitals vitals);
}
