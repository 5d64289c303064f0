using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk.Facade;

/// <summary>The game's side of the facade: the three requests the screens make, with their callbacks.</summary>
public sealed class MSdkManager : Component
{
    private static readonly HostStatic<MSdkManager?> InstanceSlot = new();

    public static MSdkManager? Instance
    {
        get => InstanceSlot.Value;
        private set => InstanceSlot.Value = value;
    }

    protected override void Awake()
    {
        if (Instance.Exists())
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad();
    }

    protected override System.Collections.IEnumerator? Start()
    {
        ShowBanner();
        return null;
    }

    /// <summary>The host calls this when the application quits.</summary>
    public void OnApplicationQuit() => SDKManager.Instance.LogOut();

    /// <summary><paramref name="result"/> runs exactly when the native side reports the reward ("1").</summary>
    public static void ShowRv(Action? result) => SDKManager.Instance.ShowReward(success: result);

    /// <summary>An interstitial if one is ready; the banner comes back when it closes.</summary>
    public static void ShowInter() => SDKManager.Instance.ShowInters(closesuccess: ShowBanner);

    public static void ShowBanner() => SDKManager.Instance.ShowBanner("0");
}
