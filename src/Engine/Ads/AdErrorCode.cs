/*
 * Load failures carry the first four codes, display failures the last three.
 */
namespace HeartCrowd.Engine.Ads;

public enum AdErrorCode { NotInitialized, InvalidUnit, NoFill, NetworkError, NotReady, AlreadyShowing, DisplayFailed }
