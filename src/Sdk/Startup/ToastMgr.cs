using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Sdk.Startup;

/// <summary>The short on-screen message of the SDK ("请连接网络！", "暂时没有广告！").</summary>
public sealed class ToastMgr : SingletonComponent<ToastMgr>
{
    public Label? toastText;
    public GameObject? panel;
    public Action<bool>? callBackSponsor;

    /// <summary>The panel changes at the next frame, on the main thread; <paramref name="callBack"/> is never called.</summary>
    public void Show(string mess, Action? callBack)
    {
        Context.Dispatcher.Enqueue(() =>
        {
            panel!.SetActive(true);
            toastText!.Text = mess;
        });
    }
}
