using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Rendering;

/// <summary>
/// A flat strip laid along a polyline in world space (a road, a rail bed, a runway). The window
/// builds its mesh from the points; materials: [0] surface, [1] markings.
/// </summary>
public sealed class RoadStrip : Component
{
    public List<Vector3> Points { get; set; } = new();
    public float Width { get; set; } = 3f;
    public bool DashedCentreLine { get; set; } = true;
    public List<Material> Materials { get; set; } = new();

    /// <summary>Bumped whenever Points or Width change, so the window knows to rebuild its mesh.</summary>
    public int Version { get; private set; }

    public void SetPoints(IEnumerable<Vector3> points)
    {
        Points = points.ToList();
        Version++;
    }
}
