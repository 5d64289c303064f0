namespace PinTraffic.Platform.Native;

/// <summary>Where the engine keeps the current Android activity of a host; none on a plain desktop.</summary>
public static class AndroidPlayer
{
    private sealed class Holder
    {
        public IAndroidActivity? Activity;
    }

    public static IAndroidActivity? currentActivity
    {
        get => GameContext.Current.State<Holder>().Activity;
        set => GameContext.Current.State<Holder>().Activity = value;
    }
}
