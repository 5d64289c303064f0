namespace PinTraffic.Platform.Devices;

/// <summary>
/// Keeps the pulses, so tests can see that one happened (a long run only the latest
/// <see cref="Kept"/> or so); the desktop logs them.
/// </summary>
public sealed class RecordingHaptics(Action<string>? log = null) : IHaptics
{
    public const int Kept = 10_000;

    public List<(float Amplitude, float Frequency)> Pulses { get; } = new();
    public int Vibrations { get; private set; }

    public void Emphasis(float amplitude, float frequency)
    {
        if (Pulses.Count == 2 * Kept) Pulses.RemoveRange(0, Kept);
        Pulses.Add((amplitude, frequency));
        log?.Invoke($"haptics: emphasis {amplitude} {frequency}");
    }

    public void Vibrate()
    {
        Vibrations++;
        log?.Invoke("haptics: vibrate");
    }
}
