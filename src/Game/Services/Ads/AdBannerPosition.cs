/*
 * Chooses where a banner sits; AdsManager creates its banner with BottomCenter.
 */
namespace HeartCrowd.Game.Services.Ads;

public enum AdBannerPosition { BottomCenter, TopCenter }
