using Engine;
using Engine.Logging;
using Engine.Physics;

namespace Solitaire;

/// <summary>What the banner area asks of the bottom bar when cards come and go over it.</summary>
public interface IBannerBar
{
    /// <summary>A card lies over the banner: hide it unless the menu is open, and forget it was shown.</summary>
    void HideBannerForCards();
    /// <summary>The last card left: show the banner unless the menu is open or it already shows.</summary>
    void ShowBannerAfterCards();
}

/// <summary>
/// The bar's side of the banner rule, for a bar that has no rule of its own: remembers whether
/// it showed the banner since the last hide, and leaves the banner alone while the menu is open.
/// </summary>
public sealed class BannerRule : IBannerBar
{
    public bool bannerShown;

    public void HideBannerForCards()
    {
        var ads = AdSdk.Instance!;
        if (ads.menuShowing) return;
        ads.hideBannerAds();
        bannerShown = false;
    }

    public void ShowBannerAfterCards()
    {
        var ads = AdSdk.Instance!;
        if (ads.menuShowing || bannerShown) return;
        ads.showBannerAds();
        ads.visibilityBanner();
        bannerShown = true;
    }
}

/// <summary>The banner area at the bottom of the table: counts the cards lying over it.</summary>
public sealed class EmptyBannerAdCheck : Component, IContactHandler
{
    public IBannerBar? UIBottom;
    public int CollisionCount;

    public bool InCollision() => CollisionCount > 0;

    // The table renames its cards after their suit and rank, so the card component counts too.
    private static bool IsCard(ContactArea other) =>
        other.gameObject.name.Contains("CardBase") || other.GetComponent<CardBase>() != null;

    public void OnContactBegin(ContactArea other)
    {
        if (!IsCard(other)) return;
        CollisionCount++;
        Log.Info("卡片和Banner广告碰到了------1");
        UIBottom?.HideBannerForCards();
    }

    public void OnContactEnd(ContactArea other)
    {
        if (!IsCard(other)) return;
        CollisionCount--;
        if (CollisionCount > 0) return;
        CollisionCount = 0;
        Log.Info("卡片和Banner广告碰撞结束了------2");
        UIBottom?.ShowBannerAfterCards();
    }
}
