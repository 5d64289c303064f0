using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Desktop.Rendering.Meshes;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Desktop.Rendering;

/// <summary>Each road strip's mesh, built when first seen and again only when its shape changes.</summary>
public sealed class RoadStripCache
{
    private readonly record struct Entry(int Version, float Width, bool Dashed, MeshData Mesh);

    private readonly Dictionary<RoadStrip, Entry> _entries = new();
    private readonly List<RoadStrip> _gone = new();

    public MeshData Get(RoadStrip strip)
    {
        if (_entries.TryGetValue(strip, out var entry) && entry.Version == strip.Version && entry.Width == strip.Width && entry.Dashed == strip.DashedCentreLine)
            return entry.Mesh;
        var mesh = RoadStripMesh.Build(strip.Points, strip.Width, strip.DashedCentreLine);
        _entries[strip] = new Entry(strip.Version, strip.Width, strip.DashedCentreLine, mesh);
        return mesh;
    }

    /// <summary>Forgets strips that were destroyed (their scene was unloaded).</summary>
    public void DropDestroyed()
    {
        foreach (var strip in _entries.Keys)
            if (!strip.IsAlive) _gone.Add(strip);
        foreach (var strip in _gone) _entries.Remove(strip);
        _gone.Clear();
    }
}
