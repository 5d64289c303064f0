using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Startup;

/// <summary>
/// Startup: ties the native SDK's initialisation and login reports to log lines and the login flag,
/// and asks for the splash advert once per run. It neither loads scenes nor asks for a login.
/// </summary>
public sealed class FirstIn : Component
{
    private static readonly HostStatic<FirstIn?> InstanceSlot = new();

    public static FirstIn? Instance
    {
        get => InstanceSlot.Value;
        private set => InstanceSlot.Value = value;
    }

    protected override void Awake()
    {
        if (Instance.Exists()) GameObject.Destroy();
        else
        {
            Instance = this;
            GameObject.DontDestroyOnLoad();
        }

        var sdk = SDKManager._brennixSDKInterface;
        sdk.OnLoginSuccess = LoginSucceeded;
        sdk.OnLoginFail = LoginFailed;
        sdk.OnInitSDKSuccessful = InitSucceeded;
        sdk.OnInitSDKFail = InitFailed;

        var receiver = BrennixSDKCallback.InitCallback();
        if (receiver.IsLogin || receiver.IsShowLogin) return;
        receiver.IsShowLogin = true;
        SDKManager.Instance.ShowSplash();
    }

    private static void LoginSucceeded()
    {
        GameContext.Current.Log.Info("登录成功,进入游戏...");
        BrennixSDKCallback.InitCallback().IsLogin = true;
    }

    private static void LoginFailed() => GameContext.Current.Log.Error("登录失败！");
    private static void InitSucceeded() => GameContext.Current.Log.Info("初始化成功，登录游戏");
    private static void InitFailed() => GameContext.Current.Log.Info("SDK初始化失败！");
}
