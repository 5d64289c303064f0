/*
 * Opens on OpenSettingPanel and has no hide event, so its close button is the way out for the
 * player.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Events;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>A mock settings panel of the SDK; its toggles do nothing.</summary>
public sealed class UiCanvas_Setting : MockAdCanvas
{
    public Button? BtnToggleSound;
    public Button? BtnToggleVertial;
    public GameObject? ObjSoundSign;
    public GameObject? ObjVertialSign;

    protected override ClientEventType ShowEvent => ClientEventType.OpenSettingPanel;
    protected override bool FindsCloseButton => false;

    /// <summary>
    /// The buttons must be assigned before this runs; a null one is skipped and never gets its
    /// listener.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        BtnToggleSound?.OnClick.AddListener(OnClickToggleSound, this);
        BtnToggleVertial?.OnClick.AddListener(OnClickToggleVertial, this);
    }

    protected override void OnEnable() => Context.Log.Info("show");

    protected override void OnDestroy()
    {
        // The base class only unregisters the client events; the button's click listeners are
        // dropped here.
        BtnClose?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }

    public void ShowSound() { }
    public void ShowVertial() { }
    public void OnClickToggleSound() { }
    public void OnClickToggleVertial() { }
}
