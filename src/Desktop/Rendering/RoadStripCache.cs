using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Desktop.Rendering.Meshes;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// Each road strip's mesh pieces, built when first seen and again only when its shape changes.
/// Roads run on far out of view, so a whole strip is almost always partly in view: in pieces, the
/// renderer culls what is not.
/// </summary>
public sealed class RoadStripCache
{
    /// <summary>About how long a piece of road is, in metres: a few car lengths, much less than a view.</summary>
    public const float PieceLength = 20f;

    /// <summary>A strip's pieces, and the height the whole strip is painted at among the ground layer.</summary>
    public readonly record struct Pieces(MeshData[] Meshes, float Height);

    private readonly record struct Entry(int Version, float Width, bool Dashed, Pieces Pieces);

    private readonly Dictionary<RoadStrip, Entry> _entries = new();
    private readonly List<RoadStrip> _gone = new();

    public Pieces Get(RoadStrip strip)
    {
        if (_entries.TryGetValue(strip, out var entry) && entry.Version == strip.Version && entry.Width == strip.Width && entry.Dashed == strip.DashedCentreLine)
            return entry.Pieces;
        var meshes = RoadStripMesh.Build(strip.Points, strip.Width, strip.DashedCentreLine, PieceLength);
        // One height for all pieces, so a strip keeps its place in the paint order whole, above or
        // below another strip it crosses.
        var pieces = new Pieces(meshes, RoadStripMesh.PaintHeight(strip.Points, strip.Width, strip.DashedCentreLine));
        _entries[strip] = new Entry(strip.Version, strip.Width, strip.DashedCentreLine, pieces);
        return pieces;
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
