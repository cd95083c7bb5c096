/*
 * Tells advert kinds apart; AdDemo shows an interstitial for any value except Rewarded.
 */
namespace HeartCrowd.Game.Services.Ads;

public enum AdFormat { Rewarded, Interstitial, Banner }
