/*
 * Holds the type numbers BrennixSDKCallback.Decode switches on; they must equal what the native
 * side sends, so changing one here alone sends messages to the wrong case or to none.
 */
namespace PinTraffic.Sdk.Android;

/// <summary>Types of the envelopes the native side sends to "PellReceive".</summary>
public static class FromAndroid
{
    public const int InitSDKSuccessful = 0;
    public const int InitSDKFail = 1;
    public const int LoginSuccess = 2;
    public const int LoginFail = 3;
    public const int Exit = 4;
    public const int PayResult = 5;
    public const int onRedeemResult = 6;
    public const int onResult = 7;
    public const int onResourceResult = 8;
    public const int LogOut = 9;
    public const int onSwitchAccount = 10;
    public const int getGameArchive = 12;
    public const int OnSelectResult = 13;
    public const int onAdResult = 14;
}
