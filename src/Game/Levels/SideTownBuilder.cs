using System.Numerics;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Levels.LevelSceneBuilder;

namespace PinTraffic.Game.Levels;

/// <summary>
/// Town for the bands a wide window shows beside the portrait view: the level's own kinds of decor
/// on a jittered grid, the same for every run of a level (seeded by its name), clear of roads,
/// paths, water and the authored props, and never where a portrait player would see it.
/// </summary>
internal static class SideTownBuilder
{
    private const float CellSize = 8f;
    private const float RoadClearance = 3.5f;
    private const float PropClearance = 3.5f;
    private const float PropRadius = PropClearance * 0.5f;
    private const float BuildingFootprint = CellSize * 0.7f;
    // Half the footprint's diagonal: no other prop stands inside a building, whichever way it turns.
    private const float BuildingRadius = BuildingFootprint * 0.71f;
    // Tall enough for the highest authored building, so no roof pokes into the portrait view.
    private const float TallestProp = 10f;
    private const float PortraitMargin = 2f;
    private const float MinModelSize = 3f;
    private const float OpenCellShare = 0.45f;

    private enum Kind { House, Tree, Building }

    public static void Build(LevelFile level, GameObject decor, WideView view, IReadOnlyList<(GroundLine Line, float Width)> roads)
    {
        var d = level.Decor;
        var kinds = new List<Kind>();
        // Mostly small things: a wall of tall buildings at the sides would crowd the play area.
        if (d.Houses.Count > 0) kinds.AddRange([Kind.House, Kind.House]);
        if (d.Trees.Count > 0) kinds.AddRange([Kind.Tree, Kind.Tree, Kind.Tree]);
        // Only the level's real buildings serve as models, not its low sheds, pumps or kerbs.
        var models = d.Buildings.Where(b => b.Size.Y >= MinModelSize && MathF.Max(b.Size.X, b.Size.Z) >= MinModelSize).ToList();
        if (models.Count > 0) kinds.Add(Kind.Building);
        if (kinds.Count == 0) kinds.AddRange([Kind.House, Kind.Tree]);

        var seed = Seed(level.SceneName);
        var taken = d.Houses.Concat(d.Trees).Select(p => (At: new Vector2(p.Position.X, p.Position.Z), Radius: PropRadius)).ToList();
        var centre = level.Camera.LookAt;
        var cells = (int)MathF.Ceiling(view.Reach / CellSize);
        var paths = level.Paths.Values.Select(p => new GroundLine(p.Points)).ToList();
        var blocks = d.Water.Concat(d.Buildings).ToList();
        var town = new GameObject("SideTown", decor.Transform);
        for (var i = -cells; i <= cells; i++)
            for (var j = -cells; j <= cells; j++)
            {
                var jitter = new Vector3(Unit(seed, i, j, 0) - 0.5f, 0, Unit(seed, i, j, 1) - 0.5f) * (CellSize * 0.6f);
                var at = new Vector3(centre.X + i * CellSize, 0, centre.Z + j * CellSize) + jitter;
                if (!view.InWidest(at) || view.InPortrait(at, PortraitMargin) || view.InPortrait(at + Vector3.UnitY * TallestProp, PortraitMargin)) continue;
                // Left open often enough to read as a town among fields and to keep software GL frames cheap.
                if (Unit(seed, i, j, 2) < OpenCellShare) continue;
                if (Crowded(at, roads, paths, blocks)) continue;
                var spot = new Vector2(at.X, at.Z);
                bool Free(float radius)
                {
                    foreach (var t in taken)
                        if (Vector2.Distance(t.At, spot) < t.Radius + radius) return false;
                    return true;
                }
                if (!Free(PropRadius)) continue;

                var kind = kinds[(int)(Unit(seed, i, j, 3) * kinds.Count) % kinds.Count];
                // A building needs room of its own: too near another prop it gives way to a tree.
                if (kind == Kind.Building && !Free(BuildingRadius)) kind = Kind.Tree;
                Place(town, kind, at, models, Unit(seed, i, j, 4), Unit(seed, i, j, 5));
                taken.Add((spot, kind == Kind.Building ? BuildingRadius : PropRadius));
            }
    }

    private static void Place(GameObject town, Kind kind, Vector3 at, IReadOnlyList<LevelFile.Block> models, float a, float b)
    {
        switch (kind)
        {
            case Kind.House:
                var house = AddPart(town, "House", "house", [Palette.White, Palette.Roof]);
                house.Transform.LocalPosition = at;
                house.Transform.LocalEulerAngles = new Vector3(0, 90 * (int)(a * 4), 0);
                house.Transform.LocalScale = new Vector3(1.3f + 0.3f * b);
                break;
            case Kind.Tree:
                var tree = AddPart(town, "Tree", "tree", []);
                tree.Transform.LocalPosition = at;
                tree.Transform.LocalScale = new Vector3(0.9f + 0.4f * b);
                break;
            default:
                var model = models[(int)(a * models.Count) % models.Count];
                var building = AddPart(town, "Building", "building", [Palette.Solid("walls", model.Color), Palette.Windows, Palette.Roof]);
                building.Transform.LocalPosition = at;
                // No wider than the room kept around it, no taller than the tallest authored one.
                var footprint = MathF.Min(BuildingFootprint, MathF.Max(model.Size.X, model.Size.Z));
                building.Transform.LocalScale = new Vector3(footprint, MathF.Min(model.Size.Y, TallestProp) * (0.8f + 0.2f * b), footprint);
                break;
        }
    }

    // On or beside a road, a path, water or a building.
    private static bool Crowded(Vector3 at, IReadOnlyList<(GroundLine Line, float Width)> roads, IReadOnlyList<GroundLine> paths,
        IReadOnlyList<LevelFile.Block> blocks)
    {
        foreach (var (line, width) in roads)
            if (line.Within(at, width * 0.5f + RoadClearance)) return true;
        foreach (var path in paths)
            if (path.Within(at, RoadClearance + 2f)) return true;
        foreach (var block in blocks)
            if (Near(block, at)) return true;
        return false;
    }

    private static bool Near(LevelFile.Block block, Vector3 at) =>
        MathF.Abs(at.X - block.Position.X) < block.Size.X * 0.5f + PropClearance
        && MathF.Abs(at.Z - block.Position.Z) < block.Size.Z * 0.5f + PropClearance;

    // FNV-1a: string hashes change from run to run, a level's town must not.
    private static uint Seed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name) hash = (hash ^ c) * 16777619u;
        return hash;
    }

    /// <summary>A number in [0, 1) fixed by the seed, the cell and a channel; the host's random stream stays untouched.</summary>
    private static float Unit(uint seed, int i, int j, int channel)
    {
        var x = seed ^ (uint)i * 0x9E3779B1u ^ (uint)j * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
        x ^= x >> 16; x *= 0x7FEB352Du; x ^= x >> 15; x *= 0x846CA68Bu; x ^= x >> 16;
        return (x >> 8) / 16777216f;
    }
}
