namespace PinTraffic.Platform.Native;

/// <summary>
/// Delivers a text message from the native side to a scene object: the active object of that name,
/// the first of its components that answers to that method name (<see cref="INativeMessageReceiver"/>).
/// A message that finds no receiver is logged and dropped; nothing here throws.
/// </summary>
public static class NativeMessages
{
    /// <summary>Delivers at once; call on the main thread.</summary>
    public static void Send(GameContext context, string objectName, string methodName, string text)
    {
        var target = context.FindObject(objectName);
        if (target is null)
        {
            context.Log.Error($"native message to '{objectName}.{methodName}' dropped: no active object of that name");
            return;
        }
        foreach (var component in target.Components)
        {
            if (!component.IsAlive || component is not INativeMessageReceiver receiver) continue;
            var method = receiver.MessageMethod(methodName);
            if (method is null) continue;
            try
            {
                method(text);
            }
            catch (Exception e)
            {
                context.Log.Error($"native message '{objectName}.{methodName}' failed: {e}");
            }
            return;
        }
        context.Log.Error($"native message to '{objectName}.{methodName}' dropped: no component has that method");
    }

    /// <summary>Queues the delivery for the next frame's dispatcher phase; safe from any thread.</summary>
    public static void Post(GameContext context, string objectName, string methodName, string text) =>
        context.Dispatcher.Enqueue(() => Send(context, objectName, methodName, text));
}
