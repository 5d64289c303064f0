using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Levels;

/// <summary>
/// One level scene as authored in content/levels/&lt;SceneName&gt;.json, already checked: every
/// reference names something that exists. Points are world positions on the ground plane.
/// </summary>
public sealed partial record LevelFile(
    string SceneName,
    string File,
    LevelFile.CameraPose Camera,
    LevelFile.DecorSet Decor,
    IReadOnlyDictionary<string, LevelFile.PathDef> Paths,
    IReadOnlyList<LevelFile.MoverDef> Movers,
    IReadOnlyList<LevelFile.PinDef> Pins,
    IReadOnlyList<LevelFile.Step> Solution,
    IReadOnlyList<LevelFile.Step> Failure)
{
    /// <summary>The play areas of a boss level in play order, each with the camera pose that shows it; empty elsewhere.</summary>
    public IReadOnlyList<PartDef> Parts { get; init; } = [];

    public IReadOnlyList<ColorGateDef> ColorGates { get; init; } = [];

    public sealed record CameraPose(Vector3 Position, Vector3 LookAt, float FieldOfView);

    /// <summary>A boss-level part: the movers and pins naming it are built under one top-level object of this name.</summary>
    public sealed record PartDef(string Name, CameraPose Camera);

    /// <summary>
    /// A colour gate standing across a path, at a fraction of it or at the path point nearest a
    /// position: every mover that drives through its box takes its theme.
    /// </summary>
    public sealed record ColorGateDef(string Path, double Start, Vector3? Position, GameConfig.ColorTheme Theme, float Width);

    public sealed record DecorSet(
        Ground? Ground,
        IReadOnlyList<Road> Roads,
        IReadOnlyList<Block> Water,
        IReadOnlyList<Block> Buildings,
        IReadOnlyList<Prop> Houses,
        IReadOnlyList<Prop> Trees);

    public sealed record Ground(Vector2 Size, Vector4 Color);

    public enum RoadStyle { Road, Rail, Runway }

    /// <summary>A strip on the ground; one laid along a path (named here) continues past the path's open ends.</summary>
    public sealed record Road(IReadOnlyList<Vector3> Points, float Width, RoadStyle Style, string? Path);

    /// <summary>A box on the ground: centre (x, z), size (width, height, depth), colour.</summary>
    public sealed record Block(Vector3 Position, Vector3 Size, Vector4 Color);

    public sealed record Prop(Vector3 Position, float Rotation, float Scale);

    public sealed record PathDef(string Id, IReadOnlyList<Vector3> Points);

    public sealed record MoverDef(
        string Id,
        MoverType Type,
        string Path,
        double Start,
        Vector3? Position,
        IReadOnlyList<string> IgnoreMovers,
        float StartDelay,
        bool LoopPath,
        Vector4 ItemColor,
        bool Indicators,
        IReadOnlyDictionary<GameConfig.ColorTheme, Vector4> ThemeData,
        bool Ambulance,
        int Wagons)
    {
        /// <summary>The boss-level part the mover belongs to; null outside boss levels.</summary>
        public string? Part { get; init; }
    }

    public sealed record PinDef(
        string Name,
        Vector3 Position,
        Vector3 OutPosition,
        IReadOnlyList<string> HoldingObjects,
        bool IsSwitch,
        IReadOnlyList<PinAction> OnPinPulled)
    {
        /// <summary>The boss-level part whose camera pose shows the pin; null outside boss levels.</summary>
        public string? Part { get; init; }
    }

    /// <summary>What a pull does beyond the pin's own behaviour: sets a mover going or halts it.</summary>
    public sealed record PinAction(string Mover, bool Move);

    /// <summary>A step of an authored play: tap the pin of that name, or wait so many game seconds.</summary>
    public sealed record Step(string? Tap, double Wait);
}
