namespace PinTraffic.Sdk.Events;

/// <summary>A plain, non-scene singleton that the global-object registry can release.</summary>
public interface IGlobalObject
{
    void Active();
    void Release();
}
