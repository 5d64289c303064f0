namespace PinTraffic.Platform.Native;

/// <summary>Where the engine keeps the current Android activity of a host; none on a plain desktop.</summary>
public static class AndroidPlayer
{
    /// <summary>The activity of each host, for set-up code that names its host.</summary>
    public static readonly HostStatic<IAndroidActivity?> Activity = new();

    public static IAndroidActivity? currentActivity
    {
        get => Activity.Value;
        set => Activity.Value = value;
    }
}
