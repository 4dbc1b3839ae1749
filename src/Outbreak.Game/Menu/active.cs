using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Menu;

/// <summary>Asks the live menu to switch on the store screen's offer check.</summary>
public class active : Component
{
    public void Active_store() => main_menu.ins?.delay();
}
