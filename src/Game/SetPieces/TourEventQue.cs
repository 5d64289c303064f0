using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Events;

namespace PinTraffic.Game.SetPieces;

/// <summary>One step of a tour: the pin to pull, and the signal that must show green first, if any.</summary>
public sealed class TourEventQue
{
    public readonly GameEvent onStart = new();
    public Pin pin = null!;
    public ShowTimer? timer;
    public readonly GameEvent onEnd = new();
}
