using PinTraffic.Platform;

namespace PinTraffic.Sdk;

/// <summary>
/// The value behind one of the SDK's statics, kept per running host so that every host (and every
/// test) starts clean. <typeparamref name="TOwner"/> names whose static it is.
/// </summary>
internal static class HostStatic<TOwner, TValue> where TValue : class
{
    private sealed class Box
    {
        public TValue? Value;
    }

    public static TValue? Value
    {
        get => GameContext.Current.State<Box>().Value;
        set => GameContext.Current.State<Box>().Value = value;
    }
}
