using Outbreak.Engine.Scenes;
using Outbreak.Game.Ads;
using Outbreak.Game.Core;

namespace Outbreak.Game.Menu;

/// <summary>The splash scene's loader: 4 s after it is first enabled, the small banner and then the menu.</summary>
public class menuLod : Component
{
    private bool _scheduled;

    protected override void OnEnabled()
    {
        if (_scheduled) return;
        _scheduled = true;
        Invoke(nameof(menu), 4f);
    }

    public void menu()
    {
        AdsManager.Instance?.showBanner();
        Engine.Scenes.Load(SceneNames.Menu);
    }
}
