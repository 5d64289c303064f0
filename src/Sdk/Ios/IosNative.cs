using PinTraffic.Platform;
using PinTraffic.Platform.Native;

namespace PinTraffic.Sdk.Ios;

/// <summary>Calls into the iOS native layer: without one, or when a call fails (logged), the default answer.</summary>
internal static class IosNative
{
    public static bool Present => IosPlayer.NativeLayer is not null;

    public static void Call(string function, params object[] args) =>
        Ask(function, 0, native =>
        {
            native.Call(function, args);
            return 0;
        });

    public static T Ask<T>(string function, T fallback, Func<IIosNativeCalls, T> call)
    {
        if (IosPlayer.NativeLayer is not { } native) return fallback;
        try
        {
            return call(native);
        }
        catch (Exception e)
        {
            GameContext.Current.Log.Error($"iOS call {function} failed: {e.Message}");
            return fallback;
        }
    }
}
