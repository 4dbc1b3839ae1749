using Outbreak.Engine.Scenes;

namespace Outbreak.Game.Ads;

/// <summary>
/// The one ad object, surviving scene loads. Reached through <see cref="Instance"/>; a caller that
/// finds none skips its call. The networks behind it arrive with the ad work; until then no
/// instance exists and every call site skips.
/// </summary>
public class AdsManager : Component
{
    public static AdsManager? Instance { get; protected set; }

    public virtual void showBanner() { }
    public virtual void hideBanner() { }
    public virtual void showRectBanner() { }
    public virtual void hideRectBanner() { }
    public virtual void showSecundo() { }
    public virtual void ShowRewardedSecundoADS() { }

    public static void ResetStatics() => Instance = null;
}
