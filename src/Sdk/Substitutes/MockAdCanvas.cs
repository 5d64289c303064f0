using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Events;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>
/// A desktop stand-in for an advert: it waits hidden until its show event, and its close button (or
/// its hide event) runs the close step. Registration happens when the canvas first becomes active.
/// </summary>
public abstract class MockAdCanvas : Component, IClientEventListener
{
    public const string ClosePath = "Panel/AD/Close";

    public Button? BtnClose;

    protected abstract ClientEventType ShowEvent { get; }

    /// <summary>The event that closes the canvas from outside, if it has one.</summary>
    protected virtual ClientEventType? HideEvent => null;

    /// <summary>Whether the close button is found below the canvas, rather than set with the scene.</summary>
    protected virtual bool FindsCloseButton => true;

    private IEnumerable<ClientEventType> EventTypes => HideEvent is { } hide ? [ShowEvent, hide] : [ShowEvent];

    protected override void Awake()
    {
        foreach (var type in EventTypes) EventManager.Instance.RegisterClientEventListener(type, this);
        if (FindsCloseButton) BtnClose = GameObject.Find(ClosePath)?.GetComponent<Button>();
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        BtnClose?.OnClick.AddListener(Close, this);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var type in EventTypes) EventManager.Instance.UnRegisterClientEventListener(type, this);
    }

    public virtual void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ShowEvent) Open(param);
        else if (type == HideEvent) Close();
    }

    protected virtual void Open(object[] param) => GameObject.SetActive(true);

    /// <summary>Hides the canvas; the interstitial and the video first report what a real advert reports.</summary>
    public virtual void Close() => GameObject.SetActive(false);
}
