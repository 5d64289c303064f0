using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Substitutes;

namespace PinTraffic.Sdk.Startup;

/// <summary>
/// What a host does to run the SDK layer: <see cref="Configure"/> once the host exists (channel,
/// network, simulated native SDK), <see cref="PlaceStartupObjects"/> from the startup scene's
/// builder, and <see cref="ApplicationQuit"/> when the application ends.
/// </summary>
public static class SdkStartup
{
    private static readonly HostStatic<ChannelType> Channel = new();

    /// <summary>
    /// The build's channel; network reachability from the desktop's interfaces, or never when
    /// offline; with <paramref name="androidSim"/>, the Android bridge against the simulated native SDK.
    /// </summary>
    public static void Configure(GameContext context, ChannelType channel, bool androidSim, bool offline)
    {
        Channel.Set(context, channel);
        context.NetworkReachable = offline ? () => false : NetworkReachability.HasUpInterface;
        if (androidSim) AndroidPlayer.Activity.Set(context, PersistentObjects.Create<SimulatedAndroidSdk>(context, SimulatedAndroidSdk.ObjectName));
    }

    /// <summary>
    /// The SDK's objects of the startup scene: the channel setting, the toast, startup, the game-side
    /// ad helper and, on the desktop, the mock advert canvases. All of them stay for the whole run,
    /// so every level finds the channel and the toast.
    /// </summary>
    public static void PlaceStartupObjects(GameContext context)
    {
        var setting = new GameObject(context, nameof(GameSetting));
        setting.AddComponent<GameSetting>().appChannelType = Channel.Of(context);
        setting.DontDestroyOnLoad();
        ToastMgr.Build(context).GameObject.DontDestroyOnLoad();
        if (context.Platform == RuntimePlatform.Desktop) MockAdCanvasBuilder.BuildAll(context);
        new GameObject(context, nameof(FirstIn)).AddComponent<FirstIn>();
        new GameObject(context, nameof(MSdkManager)).AddComponent<MSdkManager>();
    }

    public static void ApplicationQuit(GameContext context)
    {
        context.MakeCurrent();
        MSdkManager.Instance?.OnApplicationQuit();
    }
}
