namespace PinTraffic.Platform.Devices;

public interface IHaptics
{
    /// <summary>A short emphasis pulse; amplitude and frequency in 0..1.</summary>
    void Emphasis(float amplitude, float frequency);

    /// <summary>The device's plain vibration.</summary>
    void Vibrate();
}
