namespace PinTraffic.Platform.Input;

/// <summary>Receives a tap that hit a collider of this object or of one of its descendants.</summary>
public interface ITapHandler
{
    void OnTap();
}
