/*
 * Keeps a yes/no choice in IsSelected and shows it by switching three optional objects; a click on
 * BtnToggle runs Toggle, which flips the choice, redraws and sends a client event.
 */
using System.Collections;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Events;

namespace PinTraffic.Sdk.Startup;

/// <summary>A two-state opt-in toggle that tells the client events when it is switched.</summary>
public sealed class ToogleHelper : Component
{
    public GameObject? BtnClaim;
    public GameObject? BtnClose;
    public Button? BtnToggle;
    public GameObject? ObjSign;
    public bool IsSelected;

    public bool GetIsSelected() => IsSelected;

    protected override IEnumerator? Start()
    {
        BtnToggle?.OnClick.AddListener(Toggle, this);
        return null;
    }

    /// <summary>
    /// Redraws on each enable, so the objects match an IsSelected set from outside in the meantime.
    /// </summary>
    protected override void OnEnable() => ShowState();

    public void Toggle()
    {
        IsSelected = !IsSelected;
        // Redrawn before the event goes out, so listeners find the objects already in the new
        // state.
        ShowState();
        EventManager.Instance.DispatchClientEvent(IsSelected ? ClientEventType.SelectVideo : ClientEventType.SelectNoVideo, []);
    }

    private void ShowState()
    {
        BtnClaim?.SetActive(IsSelected);
        BtnClose?.SetActive(!IsSelected);
        ObjSign?.SetActive(IsSelected);
    }
}
