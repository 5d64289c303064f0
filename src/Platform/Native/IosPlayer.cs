namespace PinTraffic.Platform.Native;

/// <summary>Where the engine keeps the iOS native layer of a host; none outside an iPhone build.</summary>
public static class IosPlayer
{
    private static readonly HostStatic<IIosNativeCalls?> Native = new();

    public static IIosNativeCalls? NativeLayer
    {
        get => Native.Value;
        set => Native.Value = value;
    }
}
