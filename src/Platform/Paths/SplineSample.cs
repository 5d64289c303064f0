using System.Numerics;

namespace PinTraffic.Platform.Paths;

/// <summary>A point on a spline: where it is, which way the path runs there, and at what percent.</summary>
public readonly struct SplineSample(Vector3 position, Vector3 forward, Quaternion rotation, double percent)
{
    public readonly Vector3 position = position;

    /// <summary>Unit direction of travel.</summary>
    public readonly Vector3 forward = forward;

    /// <summary>Turns local +Z onto <see cref="forward"/> with world up kept as +Y.</summary>
    public readonly Quaternion rotation = rotation;

    public readonly double percent = percent;
}
