using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;

namespace Outbreak.Game.Store;

/// <summary>On a gun's tab: shows the price while the gun is for sale and the owned badge once it is bought.</summary>
public class OwnedTag : Component
{
    public int slot;
    public SceneObject? price;
    public SceneObject? owned;

    protected override void Update()
    {
        bool has = Engine.Prefs.GetInt(StoreGun.All[slot].OwnedKey) == 1;
        if (price is not null && price.ActiveSelf == has) price.SetActive(!has);
        if (owned is not null && owned.ActiveSelf != has) owned.SetActive(has);
    }
}
