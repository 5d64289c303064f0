using System.Reflection;

namespace PinTraffic.Platform.Native;

/// <summary>
/// Delivers a text message from the native side to a scene object: the active object of that name,
/// the first of its components with a public instance method of that name taking one string.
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
            if (!component.IsAlive) continue;
            var method = component.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance,
                [typeof(string)]);
            if (method is null || method.ReturnType != typeof(void)) continue;
            try
            {
                method.Invoke(component, [text]);
            }
            catch (TargetInvocationException e)
            {
                context.Log.Error($"native message '{objectName}.{methodName}' failed: {e.InnerException}");
            }
            return;
        }
        context.Log.Error($"native message to '{objectName}.{methodName}' dropped: no component has that method");
    }

    /// <summary>Queues the delivery for the next frame's dispatcher phase; safe from any thread.</summary>
    public static void Post(GameContext context, string objectName, string methodName, string text) =>
        context.Dispatcher.Enqueue(() => Send(context, objectName, methodName, text));
}
