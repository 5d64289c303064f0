namespace PinTraffic.Sdk.Facade.Requests;

/// <summary>Both result slots hear every code; this one only answers an interstitial's close.</summary>
internal sealed class IntersCloseRequest(Action? closesuccess)
{
    public const string Closed = "106";

    public void OnClose(string code)
    {
        if (code == Closed) closesuccess?.Invoke();
    }
}
