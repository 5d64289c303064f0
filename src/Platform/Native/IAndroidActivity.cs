namespace PinTraffic.Platform.Native;

/// <summary>
/// The app's Android activity as the engine exposes it: one void method taking (int, string) and
/// argument-less query methods, all by name. A failing call throws; callers catch and log.
/// </summary>
public interface IAndroidActivity
{
    void Call(string methodName, int code, string payload);
    bool CallBool(string methodName);
    int CallInt(string methodName);
}
