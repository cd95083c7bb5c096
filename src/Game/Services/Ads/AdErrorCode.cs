/*
 * Names the ways an advert can fail, from set-up to display.
 */
namespace HeartCrowd.Game.Services.Ads;

public enum AdErrorCode { NotInitialized, InvalidUnit, NoFill, NetworkError, NotReady, AlreadyShowing, DisplayFailed }
