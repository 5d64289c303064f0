/*
 * Sets up what a facade test runs in: a headless host with a loaded scene, the chosen platform and
 * a GameSetting object carrying the channel. A test sends messages in through the Receive methods
 * and reads the outcome from the log, the toast or the fake activity. The SDK members are looked
 * up again at each access rather than kept here.
 */
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Sdk.Tests.Support;

/// <summary>
/// A headless host with an empty scene and a channel setting. On the Android platform the facade
/// talks to a scripted fake activity.
/// </summary>
internal sealed class SdkHost
{
    public SdkHost(ChannelType channel = ChannelType.XiaoMi, RuntimePlatform platform = RuntimePlatform.Android, bool withActivity = true)
    {
        Host = new HeadlessHost();
        Context.Scenes.Register("Empty", _ => { });
        Context.Scenes.LoadSceneNow("Empty");
        Context.Platform = platform;
        // Otherwise Activity stays null, and reading Android throws instead of handing a null to
        // the test.
        if (withActivity && platform == RuntimePlatform.Android)
        {
            Activity = new FakeAndroidActivity();
            AndroidPlayer.currentActivity = Activity;
        }
        var setting = new GameObject(Context, nameof(GameSetting));
        setting.AddComponent<GameSetting>().appChannelType = channel;
        // Keeps the channel setting alive when a test loads another scene.
        setting.DontDestroyOnLoad();
    }

    public HeadlessHost Host { get; }
    public GameContext Context => Host.Context;
    public FakeAndroidActivity? Activity { get; }
    public FakeAndroidActivity Android => Activity ?? throw new InvalidOperationException("no fake activity on this host");

    public SDKManager Sdk => SDKManager.Instance;
    public BrennixSDKInterface Impl => SDKManager._brennixSDKInterface;
    public BrennixSDKCallback Receiver => BrennixSDKCallback.InitCallback();

    public bool Online
    {
        // Stores a function rather than a flag, because the context asks for reachability through
        // a delegate.
        set => Context.NetworkReachable = value ? () => true : () => false;
    }

    public void Receive(string text) => Receiver.recieveMessageFromAndroid(text);
    public void Receive(int type, string msg) => Receive(Envelope(type, msg));

    /// <summary>
    /// The status is JSON inside JSON: this object is built as text, then Envelope turns that text
    /// into the string value of msg, so the receiver has to parse twice.
    /// </summary>
    public void ReceiveAdStatus(int adType, int adStatus) => Receive(14,
        $"{{\"adCode\":\"t\",\"adSource\":0,\"adType\":{adType},\"adStatus\":{adStatus},\"error\":null}}");

    /// <summary>
    /// Serialize adds the quotes and escapes the content, so a msg that holds quotes stays one
    /// string. Type 3 with ok gives {"type":3,"msg":"ok"}.
    /// </summary>
    public static string Envelope(int type, string msg) =>
        $"{{\"type\":{type},\"msg\":{System.Text.Json.JsonSerializer.Serialize(msg)}}}";

    public int Errors => Context.Log.Count(LogLevel.Error);
    public IEnumerable<string> Lines => Context.Log.Entries.Select(e => e.Message);

    /// <summary>The toast text shown on screen, after the frame that applies it.</summary>
    public string? ShownToast =>
        ToastMgr.Instance.panel is { ActiveInHierarchy: true } ? ToastMgr.Instance.toastText!.Text : null;

    public void PlaceToast() => ToastMgr.Build(Context);
}
