namespace PinTraffic.Platform.Native;

/// <summary>
/// The functions an iOS native layer exports to the engine, called by name. Arguments are plain
/// values (strings, integers, floats); a failing call throws.
/// </summary>
public interface IIosNativeCalls
{
    void Call(string function, params object[] args);
    bool CallBool(string function);
    int CallInt(string function, int arg);
    string CallString(string function, string arg);
}
