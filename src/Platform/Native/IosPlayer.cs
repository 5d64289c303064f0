namespace PinTraffic.Platform.Native;

/// <summary>Where the engine keeps the iOS native layer of a host; none outside an iPhone build.</summary>
public static class IosPlayer
{
    private sealed class Holder
    {
        public IIosNativeCalls? Native;
    }

    public static IIosNativeCalls? NativeLayer
    {
        get => GameContext.Current.State<Holder>().Native;
        set => GameContext.Current.State<Holder>().Native = value;
    }
}
