using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Sensors;

/// <summary>
/// What a sensor's pass reads of it, kept by the sensor system in one array in enabled order (its
/// <see cref="SensorSchedule"/> in another), so the
/// sensor phase reads these side by side instead of each sensor's objects. The sensor writes its
/// settings through to here while it is enabled; the hierarchy facts and whether its object is
/// active are worked out from the objects again only after some hierarchy or activation changed.
/// </summary>
internal struct SensorState
{
    public GameObject Object;
    public GameObject? OwnRoot;
    public GameObject? RootBody;

    /// <summary>The first of what the sensor detects; with <see cref="DetectedCount"/>, enough to see that a pass changed nothing.</summary>
    public GameObject? FirstDetected;
    public long HierarchySeen;
    public long ActivitySeen;

    /// <summary>The volume's size before scale: a box's full size, or a sphere's radius in X.</summary>
    public System.Numerics.Vector3 Extent;
    public int LayerMask;
    public int PoseSlot;

    /// <summary>How many objects the sensor detects, counted up to two, which stands for two or more.</summary>
    public byte DetectedCount;
    public bool IsBox;
    public bool Active;

    public static byte CountUpToTwo(int count) => (byte)Math.Min(count, 2);
}
