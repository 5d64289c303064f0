namespace PinTraffic.Platform.Timing;

/// <summary>One owner's hold on game time; only its owner lets go of it. Releasing twice is harmless.</summary>
public sealed class TimeHold
{
    private readonly Clock _clock;

    internal TimeHold(Clock clock, string owner, double scale)
    {
        _clock = clock;
        Owner = owner;
        Scale = scale;
    }

    public string Owner { get; }
    public double Scale { get; }

    public bool IsHeld => _clock.Holds.Contains(this);

    public void Release() => _clock.Release(this);

    public override string ToString() => $"{Owner} holds time at {Scale}";
}
