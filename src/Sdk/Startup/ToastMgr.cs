using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Sdk.Startup;

/// <summary>
/// The short on-screen message of the SDK ("请连接网络！", "暂时没有广告！"). It hides again after
/// <see cref="DisplaySeconds"/> of real time, so a toast shown while a video pauses the game still goes.
/// </summary>
public sealed class ToastMgr : SingletonComponent<ToastMgr>
{
    public const double DisplaySeconds = 2.0;

    public Label? toastText;
    public GameObject? panel;
    public Action<bool>? callBackSponsor;

    private double _hideAt = double.PositiveInfinity;

    /// <summary>The panel changes at the next frame, on the main thread; <paramref name="callBack"/> is never called.</summary>
    public void Show(string mess, Action? callBack)
    {
        Context.Dispatcher.Enqueue(() =>
        {
            if (!panel.Exists() || !toastText.Exists())
            {
                Context.Log.Error($"toast \"{mess}\" not shown: {nameof(ToastMgr)} has no panel or text");
                return;
            }
            panel!.SetActive(true);
            toastText!.Text = mess;
            _hideAt = Context.Clock.RealTime + DisplaySeconds;
        });
    }

    protected override void Update()
    {
        if (Context.Clock.RealTime < _hideAt) return;
        _hideAt = double.PositiveInfinity;
        if (panel.Exists()) panel!.SetActive(false);
    }

    /// <summary>The toast of the startup objects: a dark rounded strip in the lower middle of the screen.</summary>
    public static ToastMgr Build(GameContext context)
    {
        var canvas = SdkUi.Canvas(context, nameof(ToastMgr), sortOrder: 200);
        var toast = canvas.AddComponent<ToastMgr>();
        var panel = SdkUi.Panel(canvas, "panel", new UiRect(110, 860, 500, 90), SdkUi.Dim, cornerRadius: 20);
        panel.RaycastTarget = false;
        toast.panel = panel.GameObject;
        toast.toastText = SdkUi.Text(panel.GameObject, "toastText", new UiRect(0, 0, 500, 90), "", 34, SdkUi.White);
        panel.GameObject.SetActive(false);
        return toast;
    }
}
