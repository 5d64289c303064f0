using System.Numerics;

namespace PinTraffic.Game.Levels;

// The set pieces of a level: people walking crossings, drawbridges with their ships, trains that
// loop their tracks, signals, blinking lights and a guided tour.
public sealed partial record LevelFile
{
    public SetPieceSet SetPieces { get; init; } = SetPieceSet.None;

    public sealed record SetPieceSet(
        IReadOnlyList<PedestrianDef> Pedestrians,
        IReadOnlyList<BridgeDef> Bridges,
        IReadOnlyList<LoopingMoverDef> LoopingMovers,
        IReadOnlyList<SignalDef> Signals,
        IReadOnlyList<BlinkerDef> Blinkers,
        IReadOnlyList<TourStepDef> Tour)
    {
        public static readonly SetPieceSet None = new([], [], [], [], [], []);
    }

    /// <summary>
    /// People walking one path endlessly, each starting at its own fraction of the path; zebra
    /// stripes are painted where the path crosses a road, at the path points nearest the given ones.
    /// </summary>
    public sealed record PedestrianDef(string Path, float Speed, IReadOnlyList<float> Walkers, float DieForce, float DieForceUp)
    {
        public IReadOnlyList<Vector3> Zebras { get; init; } = [];
    }

    /// <summary>A drawbridge centred on a road, which runs along the bridge's heading (degrees about up, 0 = +z).</summary>
    public sealed record BridgeDef(string Id, Vector3 Position, float Rotation, float MaxAngle, bool IsOpen,
        int VehicleLength, string ShipPath, float ShipSpeed);

    public sealed record LoopingMoverDef(string Id, string Path, float Speed, float WaitTime, float VehicleLength,
        int Wagons, Vector4 ItemColor);

    /// <summary>A signal timer guarding the track of a looping mover or the waterway of a bridge.</summary>
    public sealed record SignalDef(string Id, Vector3 Position, float Rotation, string? Train, string? Bridge,
        float SpeedSetting, float ExtraTime);

    public sealed record BlinkerDef(Vector3 Position, float BlinkDuration, IReadOnlyList<LampDef> Lamps);

    /// <summary>A lamp of a blinker, placed relative to it, lit at the start or not.</summary>
    public sealed record LampDef(Vector3 Offset, Vector4 Color, float Size, bool On);

    public sealed record TourStepDef(string Pin, string? Signal);
}
