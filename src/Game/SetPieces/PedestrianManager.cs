using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;

namespace PinTraffic.Game.SetPieces;

/// <summary>Holds the path its pedestrians walk.</summary>
public sealed class PedestrianManager : Component
{
    public Spline path = null!;
}
