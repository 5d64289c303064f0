namespace PinTraffic.Platform.Native;

/// <summary>A call into the phone's native layer failed on the native side.</summary>
public sealed class NativeCallException(string message) : Exception(message);
