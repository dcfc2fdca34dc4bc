/*
 * Numbers a set of advert operations explicitly, so reordering the members keeps their values.
 */
namespace LastCheckpoint.Structure.Services;

public enum eAdMob
{
    None = 0,
    Init = 1,
    LoadInterstitial = 2,
    ShowInterstitial = 3,
    LoadVideoAd = 4,
    ShowVideoAd = 5,
    CreateBannerTopCenter = 6,
    CreateBannerBottomCenter = 7,
    BannerAdRef = 8,
    BannerAdDestroy = 9,
}
