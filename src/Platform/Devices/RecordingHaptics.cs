namespace PinTraffic.Platform.Devices;

/// <summary>Keeps every pulse, so tests can see that one happened; the desktop logs them.</summary>
public sealed class RecordingHaptics(Action<string>? log = null) : IHaptics
{
    public List<(float Amplitude, float Frequency)> Pulses { get; } = new();
    public int Vibrations { get; private set; }

    public void Emphasis(float amplitude, float frequency)
    {
        Pulses.Add((amplitude, frequency));
        log?.Invoke($"haptics: emphasis {amplitude} {frequency}");
    }

    public void Vibrate()
    {
        Vibrations++;
        log?.Invoke("haptics: vibrate");
    }
}
