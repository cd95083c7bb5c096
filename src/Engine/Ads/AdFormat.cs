/*
 * Decides which events AdNetwork raises, how long an advert runs and when it can close.
 */
namespace HeartCrowd.Engine.Ads;

public enum AdFormat { Rewarded, Interstitial, Banner }
