/*
 * Puts the game's own conditions in front of the native ad and channel calls. A request first
 * stores its callbacks in a slot of the chosen implementation and then calls the operation, which
 * may answer through that slot at once or later. Rewarded video is the longest path: ShowReward
 * checks network and readiness, stops game time through VideoPause, and a result, a failure report
 * or the watch in Update starts it again. The cloud, rating and other iOS methods at the end
 * bypass the implementation and go to IOSSDKManager.
 */
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Input;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Facade.Requests;
using PinTraffic.Sdk.Ios;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Sdk.Facade;

/// <summary>
/// The game's one door to the native ad and channel SDK. It wraps the chosen implementation's
/// operations with the checks the game needs (network, ad readiness, login, channel) and turns the
/// callbacks of a request into registrations in the implementation's slots.
/// </summary>
public sealed class SDKManager : Component
{
    public const string ObjectName = "SDKManager";
    /// <summary>
    /// Toast text asking the player to connect to the network.
    /// </summary>
    internal const string NoNetworkText = "请连接网络！";
    /// <summary>
    /// Toast text saying that no advert is available for now.
    /// </summary>
    internal const string NoAdText = "暂时没有广告！";

    private static readonly HostStatic<BrennixSDKInterface?> InterfaceSlot = new();

    private static BrennixSDKInterface? _interface
    {
        get => InterfaceSlot.Value;
        set => InterfaceSlot.Value = value;
    }

    private static readonly HostStatic<SDKManager?> InstanceSlot = new();

    private static SDKManager? _instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>The implementation chosen on first use; the same object for the rest of the run.</summary>
    public static BrennixSDKInterface _brennixSDKInterface => _interface ??= SdkSelection.Create(GameContext.Current);

    public static SDKManager Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            _instance = PersistentObjects.Create<SDKManager>(ObjectName);
            // The instance is stored before this call, so code reached from here that asks for
            // Instance gets the same object instead of creating a second one.
            BrennixSDKCallback.InitCallback();
            return _instance;
        }
    }

    /// <summary>
    /// One pause serves all visible videos; Begin ends an earlier hold first, so holds do not pile
    /// up.
    /// </summary>
    private readonly VideoPause _videoPause = new();
    /// <summary>
    /// The latest rewarded request, visible or hidden. It is kept so that the overloads without
    /// parameters can mark it as shown; it is null until a request with callbacks has been made.
    /// </summary>
    private RewardRequest? _reward;

    private static bool IsReachable => GameContext.Current.NetworkReachable();

    /// <summary>
    /// InitCallback runs on each read as well as when the instance is created, so it must stay
    /// callable repeatedly.
    /// </summary>
    private static bool IsLogin => BrennixSDKCallback.InitCallback().IsLogin;

    protected override void Update()
    {
        // Comes before the platform test so that a silent video gives game time back on every
        // platform, not just Android.
        _videoPause.Watch(Context);
        if (Context.Platform != RuntimePlatform.Android) return;
        // Both keys are tested on their own: the two in one frame ask twice.
        if (Context.Input.WasKeyPressed(Key.Back)) Exit();
        if (Context.Input.WasKeyPressed(Key.Home)) Exit();
    }

    protected override void OnDestroy()
    {
        // Destroying the registered instance quits the application; destroying a duplicate
        // component does not.
        if (_instance == this) Context.Quit();
    }

    /// <summary>
    /// Registers the callbacks and then makes the guarded request. The slots are replaced even if
    /// the request is then refused, so callbacks of an earlier video stop hearing reports.
    /// </summary>
    public void ShowReward(Action? success = null, Action? fail = null,
        Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null,
        Action? onAdShow = null, Action? onAdShowSuccess = null, Action? onAdShowFailed = null,
        Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var sdk = _brennixSDKInterface;
        var status = new AdStatusRequest(nameof(ShowReward), AdParams.AD_TYPE_VIDEO,
            new AdStatusCallbacks(onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed,
                onAdClicked, OnAdClosed, OnAdReward));
        // The caller's status callback runs first, then the pause is checked. For AD_LOAD_F during
        // a pause, onLoadFailed runs, time resumes and the toast appears; a second failure report
        // finds no hold and shows no second toast. The fail callback is not part of this path: it
        // runs only on result "0".
        sdk.OnVideoResult = report =>
        {
            status.Route(report);
            if (_videoPause.OnStatus(Context.Clock, report)) Refuse(Context, NoAdText);
        };
        _reward = new RewardRequest(success, fail, _videoPause);
        sdk.OnRewardVideo = _reward.OnResult;
        // Overload resolution prefers the method without optional parameters, so this calls the
        // guarded request below and does not recurse. Giving that method an optional parameter
        // would upset this.
        ShowReward();
    }

    /// <summary>The guarded request: network, then readiness, then the pause, then the advert.</summary>
    public void ShowReward()
    {
        // Called directly, this reuses the last RewardRequest. That request answers once, so after
        // its first "1" or "0" a further video ends its pause but runs neither success nor fail.
        var context = Context;
        if (!IsReachable)
        {
            Refuse(context, NoNetworkText);
            return;
        }
        if (!_brennixSDKInterface.getVideoFlag())
        {
            Refuse(context, NoAdText);
            return;
        }
        // Paused before the call: an implementation that answers inside the call leaves the game running.
        _videoPause.Begin(context.Clock);
        // Must come before the call: RewardRequest ignores a result that arrives before Shown and
        // would not end the pause for it, so an answer given inside ShowReward would be lost.
        _reward?.Shown();
        _brennixSDKInterface.ShowReward();
    }

    /// <summary>
    /// Logs the reason and shows it to the player. It does not run the request's success or fail,
    /// so a caller must not wait for one of them after a refusal.
    /// </summary>
    private static void Refuse(GameContext context, string text)
    {
        context.Log.Info(text);
        ToastMgr.Instance.Show(text, null);
    }

    /// <summary>
    /// Status reports and the close code arrive through separate slots. closesuccess depends on
    /// code "106" in OnIntersClose, while OnAdClosed depends on an AD_CLOSE report in
    /// OnIntersResult, so one can run without the other.
    /// </summary>
    public void ShowInters(Action? closesuccess = null,
        Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null,
        Action? onAdShow = null, Action? onAdShowSuccess = null, Action? onAdShowFailed = null,
        Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        var sdk = _brennixSDKInterface;
        sdk.OnIntersResult = new AdStatusRequest(nameof(ShowInters), AdParams.AD_TYPE_INTERSTITIAL,
            new AdStatusCallbacks(onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed,
                onAdClicked, OnAdClosed, OnAdReward)).Route;
        sdk.OnIntersClose = new IntersCloseRequest(closesuccess).OnClose;
        ShowInters();
    }

    public void ShowInters()
    {
        // Not being ready ends the request silently: no toast, no network check, and closesuccess
        // is not run.
        if (IsInterFlag()) _brennixSDKInterface.ShowInters();
    }

    public void ShowBanner(string msg, Action? onAdClicked = null, Action? OnAdClosed = null)
    {
        _brennixSDKInterface.OnBannerResult = new BannerStatusRequest(onAdClicked, OnAdClosed).Route;
        // In this mode the callbacks are registered but nothing is hidden or shown, so an advert
        // already on screen stays as it was.
        if (GameSetting.Instance.IsHuaweiTest()) return;
        // Banner and big native advert exclude each other: showing either one first hides both,
        // which also removes an older advert of the same kind.
        HidenBanner();
        HidenBigNative();
        _brennixSDKInterface.ShowBanner(msg);
    }

    public void ShowBigNative(
        Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null,
        Action? onAdShow = null, Action? onAdShowSuccess = null, Action? onAdShowFailed = null,
        Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        _brennixSDKInterface.OnNativeResult = new AdStatusRequest(nameof(ShowBigNative), AdParams.AD_TYPE_NATIVE,
            new AdStatusCallbacks(onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed,
                onAdClicked, OnAdClosed, OnAdReward)).Route;
        // The readiness flag is not asked for when the first test is true. Returning before the
        // hide calls leaves a visible banner in place when no big native advert is ready.
        if (GameSetting.Instance.IsHuaweiTest() || !IsBigNativeFlag()) return;
        HidenBigNative();
        HidenBanner();
        _brennixSDKInterface.showBigNative();
    }

    public void ShowSplash(
        Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null,
        Action? onAdShow = null, Action? onAdShowSuccess = null, Action? onAdShowFailed = null,
        Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        _brennixSDKInterface.OnSplashResult = new AdStatusRequest(nameof(ShowSplash), AdParams.AD_TYPE_SPLASH,
            new AdStatusCallbacks(onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed,
                onAdClicked, OnAdClosed, OnAdReward)).Route;
        // Has no readiness or network check; the implementation decides whether a splash appears.
        _brennixSDKInterface.ShowSplash();
    }

    public void ShowFloatIcon(float x, float y,
        Action? onLoad = null, Action? onLoadSucess = null, Action? onLoadFailed = null,
        Action? onAdShow = null, Action? onAdShowSuccess = null, Action? onAdShowFailed = null,
        Action? onAdClicked = null, Action? OnAdClosed = null, Action? OnAdReward = null)
    {
        _brennixSDKInterface.OnFloatIconResult = new AdStatusRequest(nameof(ShowFloatIcon), AdParams.AD_TYPE_FLOAT_ICON,
            new AdStatusCallbacks(onLoad, onLoadSucess, onLoadFailed, onAdShow, onAdShowSuccess, onAdShowFailed,
                onAdClicked, OnAdClosed, OnAdReward)).Route;
        // The position goes to the implementation unchanged, with no range check or scaling here.
        _brennixSDKInterface.ShowFloatIcon(x, y);
    }

    public void ShowHidenVideo(Action? success, Action? fail)
    {
        // Without a pause, game time keeps running during the hidden video. The request takes over
        // the slot of the visible video, so a result still due for that one would reach these
        // callbacks.
        _reward = new RewardRequest(success, fail, pause: null);
        _brennixSDKInterface.OnRewardVideo = _reward.OnResult;
        ShowHiddenVideo();
    }

    public void ShowHiddenVideo()
    {
        // Unlike the visible video, a refusal here gives neither toast nor log line, and neither
        // callback runs.
        if (!IsReachable || !_brennixSDKInterface.getHiddenVideoFlag()) return;
        _reward?.Shown();
        _brennixSDKInterface.ShowHiddenVideo();
    }

    public void ShowBigNativeInters()
    {
        // Takes no callbacks and leaves the slots as they are.
        if (IsNativeIntersFlag()) _brennixSDKInterface.showNativeInters();
    }

    public void HidenBanner() => _brennixSDKInterface.HideBanner();
    public void HidenBigNative() => _brennixSDKInterface.hideBigNative();
    public void HidenFloatIcon() => _brennixSDKInterface.HideFloatIcon();

    /// <summary>
    /// The flags are asked of the implementation on each call and not cached, so an answer can
    /// change between a check and the request.
    /// </summary>
    public bool IsVideoFlag() => _brennixSDKInterface.getVideoFlag();
    public bool IsInterFlag() => _brennixSDKInterface.getIntersFlag();
    public bool IsBigNativeFlag() => _brennixSDKInterface.getBigNativeFlag();
    public bool IsNativeIntersFlag() => _brennixSDKInterface.getNativeIntersFlag();

    public void Login()
    {
        if (IsLogin)
        {
            GameContext.Current.Log.Info("玩家已经登录");
            return;
        }
        _brennixSDKInterface.Login();
    }

    public void LogOut()
    {
        // Does nothing when nobody is logged in, so MSdkManager can call it on every quit.
        if (IsLogin) _brennixSDKInterface.Logout();
    }

    public void SwitchAccount() => _brennixSDKInterface.switchAccount();

    /// <summary>Logged out, the purchase becomes a login request and is not remembered.</summary>
    public void Pay(int Price, string ProductId, string ProductName, string ProductDesc)
    {
        if (IsLogin) _brennixSDKInterface.Pay(Price, ProductId, ProductName, ProductDesc);
        else _brennixSDKInterface.Login();
    }

    public void SetPropDeliveredComplete(string orderId) => _brennixSDKInterface.SetPropDeliveredComplete(orderId);

    public void GetGift(string code) => _brennixSDKInterface.Gift(code);

    public void QueryGameData(string url, Action<string>? callback)
    {
        // The wrapper allows a null callback. There is one slot, so with two queries in flight
        // both replies go to the later callback.
        _brennixSDKInterface.OnResourceResult = text => callback?.Invoke(text);
        _brennixSDKInterface.queryGameData(url);
    }

    public void SetGameArchive(string id, string data, Action<string>? callback)
    {
        // The callback gets the "gameArchive" text from the reply, not the whole message; a reply
        // without a readable one is logged and dropped. Set, get and clear share this slot, so a
        // get started before the reply to a set receives both replies.
        _brennixSDKInterface.OnGameArchiveResult = new ArchiveRequest(callback).OnReply;
        _brennixSDKInterface.setGameArchive(id, data);
    }

    public void GetGameArchive(string id, Action<string>? callback)
    {
        _brennixSDKInterface.OnGameArchiveResult = new ArchiveRequest(callback).OnReply;
        _brennixSDKInterface.getGameArchive(id);
    }

    public void ClearGameArchive(string id, Action<string>? callback)
    {
        _brennixSDKInterface.OnGameArchiveResult = new ArchiveRequest(callback).OnReply;
        _brennixSDKInterface.ClearGameArchive(id);
    }

    public void GetBlockedWords(string? str, Action<bool, bool>? callback)
    {
        _brennixSDKInterface.OnBlockedWordsResult = (reqSuccess, isContain) => callback?.Invoke(reqSuccess, isContain);
        // Null or empty text is sent as the word "default", so the implementation is not handed an
        // empty string.
        _brennixSDKInterface.getBlockedWords(string.IsNullOrEmpty(str) ? "default" : str);
    }

    public int RequestChannelValue() => _brennixSDKInterface.requestChannelValue();

    public void UmCustomeEvent(string eventName) => _brennixSDKInterface.UmCustomEvent(eventName);
    public void UmCustomeEvents(string eventName, string str) => _brennixSDKInterface.UmCustomEvents(eventName, str);

    public void OpenMoreGame() => _brennixSDKInterface.OpenMoreGame();

    /// <summary>
    /// The three mutual-push methods share one operation and differ only in the number, which the
    /// implementation has to tell apart.
    /// </summary>
    public void CentermutualPush() => _brennixSDKInterface.CentermutualPush(1);
    public void SelectmutualPush() => _brennixSDKInterface.CentermutualPush(2);
    public void HiddenMutualPush() => _brennixSDKInterface.CentermutualPush(3);

    public void Exit() => _brennixSDKInterface.Exit();

    // Straight into the iOS call wrapper, whatever the current implementation.
    public void CloudUpload(string key, string value) => IOSSDKManager.Instance.SetUpKeyValueICloudStoreWithKey(key, value);
    /// <summary>
    /// Returns the value directly, whereas GetGameArchive delivers its text through a callback.
    /// </summary>
    public string Cloudload(string key) => IOSSDKManager.Instance.GetKeyValueICloudStoreWithKey(key);
    public void Rate(string appId) => IOSSDKManager.Instance.ShowRating(appId);
    public void UmCustomEventIOS(string eventName, string json) => IOSSDKManager.Instance.ReportCustomEvents(eventName, json);
    public void GameCenter() => IOSSDKManager.Instance.GameCenter();
    /// <summary>
    /// Does not check the login state, unlike Pay, which turns into a login request when logged
    /// out.
    /// </summary>
    public void PayIOS(string productId, string productName, string productDesc, int price, int buyNum) =>
        IOSSDKManager.Instance.Pay(productId, productName, productDesc, price, buyNum);
    public void ShowAchievementUI() => IOSSDKManager.Instance.ShowAchievementUI();
    public void SetAchievementProgress(string achievementId, float progress) =>
        IOSSDKManager.Instance.SetAchievementProgress(achievementId, progress);
}
