namespace Outbreak.Kit.Weapons;

/// <summary>
/// The game's rule for an explosive's blast. It runs when the explosive detonates, after its damage
/// delay, effect and sound, in place of the kit's own blast; it reads the explosive's blast fields and
/// calls <see cref="Explosive.ApplyBlastTo"/> for the kit's fall-off damage and push. Set it on the
/// explosive, or put a component implementing it on the explosive's object.
/// </summary>
public interface IBlastHandler
{
    void OnBlast(Explosive explosive);
}
