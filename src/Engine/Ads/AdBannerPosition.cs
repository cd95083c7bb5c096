/*
 * Screen edge for the banner, which AdNetwork.CreateBanner stores in BannerPosition.
 */
namespace HeartCrowd.Engine.Ads;

public enum AdBannerPosition { BottomCenter, TopCenter }
