namespace PinTraffic.Platform.Native;

/// <summary>
/// A component that takes text messages from the native side. It names the methods it answers to
/// itself, so what outside code can call is a short list in plain sight rather than every public method.
/// </summary>
public interface INativeMessageReceiver
{
    /// <summary>The method that answers to <paramref name="methodName"/>, or null when this receiver has none.</summary>
    Action<string>? MessageMethod(string methodName);
}
