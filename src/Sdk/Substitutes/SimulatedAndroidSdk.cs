/*
 * Plays the native side of the Android bridge. Call receives a numbered message, and the chosen
 * case queues one or more replies through Reply, which wraps them in JSON and files them by due
 * time. Update posts the due ones to the BrennixSDKCallback object, so replies arrive from the
 * frame loop and not from inside Call. Adverts also raise an overlay whose end time Update checks.
 * CallBool and CallInt bypass the queue and answer directly.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Native;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>
/// An in-process stand-in for the native advertising SDK, so the Android bridge can be played on
/// the desktop. It answers the seven queries at once and replies to requests with the protocol's
/// envelopes after delays on the engine's real-time clock (game time stands still during a video).
/// </summary>
public sealed class SimulatedAndroidSdk : Component, IAndroidActivity
{
    public const string ObjectName = "SimulatedAndroidSdk";
    /// <summary>
    /// Spaces the two start-up replies: initialised at 0.5 seconds, logged in at 1.0.
    /// </summary>
    public const double StartupSeconds = 0.5;
    public const double ReplySeconds = 0.2;
    public const double VideoSeconds = 3.0;
    public const double InterstitialSeconds = 2.0;

    /// <summary>
    /// Kept sorted by At, earliest first; Update only looks at the front, so entries must be added
    /// through Reply.
    /// </summary>
    private readonly List<(double At, string Envelope)> _outbox = new();
    /// <summary>
    /// Saved data by archive version, held in memory only and gone with this component.
    /// </summary>
    private readonly Dictionary<string, string> _archives = new(StringComparer.Ordinal);
    private int _orders;
    /// <summary>
    /// Real time at which the latest video ends; the video flags report false until then. Starts at
    /// 0, so a video is ready from the beginning.
    /// </summary>
    private double _videoEndsAt;
    /// <summary>
    /// Real time until which the overlay stays up, shared by videos and interstitials.
    /// </summary>
    private double _advertEndsAt;
    private GameObject? _overlay;

    protected override void Awake()
    {
        _overlay = BuildOverlay();
        Reply(StartupSeconds, FromAndroid.InitSDKSuccessful, "");
        Reply(2 * StartupSeconds, FromAndroid.LoginSuccess, "");
    }

    /// <summary>
    /// The overlay is switched before the replies go out, so a closing message is posted when the
    /// cover is already gone, unless another advert still holds it up.
    /// </summary>
    protected override void Update()
    {
        var now = Context.Clock.RealTime;
        _overlay?.SetActive(now < _advertEndsAt);
        // The outbox is in time order: replies scheduled for the same moment keep their order.
        while (_outbox.Count > 0 && _outbox[0].At <= now)
        {
            var envelope = _outbox[0].Envelope;
            // Removed before posting, so that if delivery leads to a new Call, its replies are
            // inserted into a list that holds pending entries only.
            _outbox.RemoveAt(0);
            NativeMessages.Post(Context, BrennixSDKCallback.ObjectName, nameof(BrennixSDKCallback.recieveMessageFromAndroid), envelope);
        }
    }

    /// <summary>
    /// An unknown method name throws, as a missing activity method would. An unknown code is logged
    /// and gets no reply.
    /// </summary>
    public void Call(string methodName, int code, string payload)
    {
        if (methodName != SDKInterfaceAndroid.MessageMethod) throw new NativeCallException($"no activity method {methodName}(int, String)");
        Context.Log.Info($"android-sim: message {code} \"{payload}\"");
        switch (code)
        {
            case SendAndroid.Login:
                Reply(ReplySeconds, FromAndroid.LoginSuccess, "");
                break;
            case SendAndroid.onLogout:
                Reply(ReplySeconds, FromAndroid.LogOut, "");
                break;
            case SendAndroid.switchAccount:
                Reply(ReplySeconds, FromAndroid.onSwitchAccount, "");
                break;
            case SendAndroid.Pay:
                ReplyToPay(payload);
                break;
            case SendAndroid.Gift:
                // The reward is an object serialised to text, which Reply then embeds as the
                // string "msg"; the receiver has to parse twice.
                Reply(ReplySeconds, FromAndroid.onRedeemResult, JsonText.WriteObject(w =>
                {
                    w.WriteNumber("propNumber", 100);
                    w.WriteString("propType", "golds");
                    w.WriteString("msg", "success");
                }));
                break;
            // Both codes play the same video and end with result "1"; only ShowRewardedVideo also
            // sends advert status messages.
            case SendAndroid.ShowRewardedVideo:
            case SendAndroid.showHiddenVideo:
                PlayVideo(code == SendAndroid.ShowRewardedVideo);
                break;
            // The show status is due at once. Close and result "106" are both due after 2 seconds
            // and arrive in the order queued here.
            case SendAndroid.ShowInterVideo:
                Cover(InterstitialSeconds);
                AdStatus(0, AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_SHOW);
                AdStatus(InterstitialSeconds, AdParams.AD_TYPE_INTERSTITIAL, AdParams.AD_CLOSE);
                Reply(InterstitialSeconds, FromAndroid.onResult, "106");
                break;
            case SendAndroid.ShowSplash:
                AdStatus(0, AdParams.AD_TYPE_SPLASH, AdParams.AD_SHOW);
                AdStatus(InterstitialSeconds, AdParams.AD_TYPE_SPLASH, AdParams.AD_CLOSE);
                break;
            // Banner, native advert and float icon send a status only; they neither raise the
            // overlay nor block the video flags.
            case SendAndroid.BannerAD:
                AdStatus(0, AdParams.AD_TYPE_BANNER, AdParams.AD_SHOW_S);
                break;
            case SendAndroid.HideBanner:
                AdStatus(0, AdParams.AD_TYPE_BANNER, AdParams.AD_HIDE);
                break;
            case SendAndroid.showBigNative:
                AdStatus(0, AdParams.AD_TYPE_NATIVE, AdParams.AD_SHOW_S);
                break;
            case SendAndroid.ShowFloatIcon:
                AdStatus(0, AdParams.AD_TYPE_FLOAT_ICON, AdParams.AD_SHOW_S);
                break;
            case SendAndroid.queryGameData:
                Reply(ReplySeconds, FromAndroid.onResourceResult, "{}");
                break;
            case SendAndroid.setGameArchive:
                StoreArchive(payload);
                break;
            // The payload is the bare version; one that was never stored is answered with empty
            // data, not an error.
            case SendAndroid.getGameArchive:
                ReplyArchive(_archives.GetValueOrDefault(payload, ""));
                break;
            // Clearing an absent version is harmless, and the reply is the same empty archive
            // either way.
            case SendAndroid.ClearGameArchive:
                _archives.Remove(payload);
                ReplyArchive("");
                break;
            case SendAndroid.getBlockedWords:
                Reply(ReplySeconds, FromAndroid.OnSelectResult, "true_false");
                break;
        }
    }

    /// <summary>
    /// A video started at 10 makes both video flags false until 13, when they turn true again.
    /// Other names throw.
    /// </summary>
    public bool CallBool(string methodName) => methodName switch
    {
        "getVideoFlag" or "getHiddenVideoFlag" => Context.Clock.RealTime >= _videoEndsAt,
        "getIntersFlag" or "getBigNativeFlag" or "getNativeIntersFlag" or "isSupportExit" => true,
        _ => throw new NativeCallException($"no activity method boolean {methodName}()"),
    };

    public int CallInt(string methodName) =>
        methodName == "requestChannelValue" ? 0 : throw new NativeCallException($"no activity method int {methodName}()");

    /// <summary>
    /// Reward, close and result share one due time and must be queued in this order, since Reply
    /// keeps the order of equal times.
    /// </summary>
    private void PlayVideo(bool withStatus)
    {
        _videoEndsAt = Context.Clock.RealTime + VideoSeconds;
        Cover(VideoSeconds);
        if (withStatus)
        {
            AdStatus(0, AdParams.AD_TYPE_VIDEO, AdParams.AD_SHOW);
            AdStatus(VideoSeconds, AdParams.AD_TYPE_VIDEO, AdParams.AD_REWARD);
            AdStatus(VideoSeconds, AdParams.AD_TYPE_VIDEO, AdParams.AD_CLOSE);
        }
        Reply(VideoSeconds, FromAndroid.onResult, "1");
    }

    /// <summary>A real native advert covers the game; so does the simulated one, for its length.</summary>
    private void Cover(double seconds)
    {
        // A shorter advert cannot cut a longer one: an interstitial at 11 would end at 13, so a
        // video running until 14 keeps the overlay up until 14.
        _advertEndsAt = Math.Max(_advertEndsAt, Context.Clock.RealTime + seconds);
        _overlay?.SetActive(true);
    }

    /// <summary>
    /// Parented to this object so that the two live and die together, and hidden until Cover shows
    /// it. Its order of 160 is above the 150 of the mock canvases.
    /// </summary>
    private GameObject BuildOverlay()
    {
        var canvas = SdkUi.Canvas(Context, "SimulatedAdvert", sortOrder: 160);
        canvas.Transform.SetParent(Transform, keepWorldPose: false);
        var panel = SdkUi.Panel(canvas, "Panel", new UiRect(0, 0, 720, 1280), SdkUi.Dim);
        SdkUi.Text(panel.GameObject, "Title", new UiRect(60, 580, 600, 120), "原生广告播放中…", 48, SdkUi.White);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Every payment succeeds with result 0. A payload without a readable ProductId still gets a
    /// reply, with an empty id. The counter makes order ids differ within a run: sim-1, sim-2.
    /// </summary>
    private void ReplyToPay(string payload)
    {
        var productId = JsonText.TryReadObjectMember(payload, "ProductId", out var id, out _) ? id : "";
        _orders++;
        Reply(ReplySeconds, FromAndroid.PayResult, JsonText.WriteObject(w =>
        {
            w.WriteNumber("payResult", 0);
            w.WriteString("productId", productId);
            w.WriteString("orderId", $"sim-{_orders}");
        }));
    }

    /// <summary>
    /// Splits at the first underscore only, so data may contain more of them: "2_a_b" stores "a_b"
    /// under "2". A payload without one stores empty data under the whole text. An existing entry
    /// is overwritten.
    /// </summary>
    private void StoreArchive(string payload)
    {
        var split = payload.IndexOf('_');
        var version = split < 0 ? payload : payload[..split];
        var data = split < 0 ? "" : payload[(split + 1)..];
        _archives[version] = data;
        ReplyArchive(data);
    }

    private void ReplyArchive(string data) =>
        Reply(ReplySeconds, FromAndroid.getGameArchive, JsonText.WriteObject(w => w.WriteString("gameArchive", data)));

    private void AdStatus(double delay, int adType, int adStatus) =>
        Reply(delay, FromAndroid.onAdResult, JsonText.WriteObject(w =>
        {
            w.WriteString("adCode", "sim");
            w.WriteNumber("adSource", 0);
            w.WriteNumber("adType", adType);
            w.WriteNumber("adStatus", adStatus);
            w.WriteNull("error");
        }));

    /// <summary>
    /// Inserts after the last entry due no later than this one. With entries at 0.5 and 1.0, a new
    /// one at 0.5 goes to index 1, behind its equal. If none is earlier or equal, FindLastIndex
    /// gives -1 and the entry goes to the front.
    /// </summary>
    private void Reply(double delay, int type, string msg)
    {
        var at = Context.Clock.RealTime + delay;
        var envelope = JsonText.WriteObject(w =>
        {
            w.WriteNumber("type", type);
            w.WriteString("msg", msg);
        });
        var index = _outbox.FindLastIndex(m => m.At <= at) + 1;
        _outbox.Insert(index, (at, envelope));
    }
}
