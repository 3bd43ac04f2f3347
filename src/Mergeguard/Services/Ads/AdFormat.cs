/*
 * Tells apart four kinds of advert; AdsSettings.Showcase reads these names from settings text.
 */
namespace Mergeguard.Services.Ads;

public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
    AppOpen = 3,
}
