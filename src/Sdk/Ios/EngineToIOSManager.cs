/*
 * Forwards reminder requests to the iOS native layer through IosNative.Call, with the C# method's
 * own name as the native function name. Push picks a text from ContentList, stores it in PushText
 * and sends it with the parameterless NotificationMessage; the static overloads take their text
 * and time from the caller instead.
 */
using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk.Ios;

/// <summary>
/// Local-notification reminders inviting the player back. Scheduling belongs to the iOS native
/// layer; where there is none, every operation does nothing.
/// </summary>
public sealed class EngineToIOSManager : Component
{
    private static readonly HostStatic<EngineToIOSManager?> InstanceSlot = new();

    public static EngineToIOSManager? mInstance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    private static readonly HostStatic<long> LastTimeSlot = new();

    /// <summary>Ticks of the last reminder handed to the native layer with a date.</summary>
    public static long lastTime
    {
        get => LastTimeSlot.Value;
        set => LastTimeSlot.Value = value;
    }

    public int PushIndex;
    public string PushText = "";

    public List<string> ContentList { get; } =
    [
        "案件有了新线索，快回来看看吧！",
        "有人陷入了危险，只有你能救他！",
        "今天登录就送一把免费钥匙，别错过！",
    ];

    public void Push()
    {
        // The empty-list test also keeps the remainder below from dividing by zero.
        if (!IosNative.Present || ContentList.Count == 0) return;
        // The remainder wraps a large PushIndex: with three texts, 4 picks the second. Push leaves
        // the index alone, so repeated calls send the same text until a caller changes it.
        PushText = ContentList[PushIndex % ContentList.Count];
        NotificationMessage();
    }

    public static void NotificationMessage(string message, int hour, int minute, bool isRepeatDay) =>
        CallNative(nameof(NotificationMessage), message, hour, minute, isRepeatDay);

    public static void NotificationMessage(string message, DateTime newDate, bool isRepeatDay)
    {
        // Tested here as well as in IosNative.Call, so that lastTime keeps its old value when
        // there is no layer to take the reminder.
        if (!IosNative.Present) return;
        lastTime = newDate.Ticks;
        CallNative(nameof(NotificationMessage), message, newDate.Ticks, isRepeatDay);
    }

    public void NotificationMessage() => CallNative(nameof(NotificationMessage), PushText);
    public void CleanNotification() => CallNative(nameof(CleanNotification));
    public void WaitOneFrameClear() => CallNative(nameof(WaitOneFrameClear));

    private static void CallNative(string function, params object[] args) => IosNative.Call(function, args);
}
