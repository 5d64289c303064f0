/*
 * Get turns a mesh name into geometry, looking first in this instance's cache and then in the
 * static table of builders. Later calls with that name return the same MeshData object, so its
 * arrays are shared by everyone who asked. The cache is a plain dictionary filled during lookup,
 * so calls on one instance must not overlap across threads.
 */
using PinTraffic.Desktop.Rendering.Meshes;

namespace PinTraffic.Desktop.Rendering.Geometry;

/// <summary>
/// The meshes the game names in its mesh renderers, each built once on first use. An unknown name
/// draws as a box and is reported once, so a typo shows up without stopping the game.
/// </summary>
public sealed class MeshLibrary
{
    /// <summary>
    /// Must stay a key of Builders: Get calls itself with this name, and would recurse without end
    /// if it were missing.
    /// </summary>
    public const string Fallback = "box";

    /// <summary>
    /// Holds methods, not meshes, so an entry costs no geometry until its name is asked for. Names
    /// match case-sensitively.
    /// </summary>
    private static readonly Dictionary<string, Func<MeshData>> Builders = new()
    {
        ["box"] = PrimitiveMeshes.Box,
        ["cylinder"] = PrimitiveMeshes.Cylinder,
        ["sphere"] = PrimitiveMeshes.Sphere,
        ["cone"] = PrimitiveMeshes.Cone,
        ["wedge"] = PrimitiveMeshes.Wedge,
        ["quad"] = PrimitiveMeshes.Quad,
        ["car"] = CarMesh.Build,
        ["ambulance"] = AmbulanceMesh.Build,
        ["train_engine"] = TrainMeshes.Engine,
        ["train_wagon"] = TrainMeshes.Wagon,
        ["airplane"] = AirplaneMesh.Build,
        ["ship"] = ShipMesh.Build,
        ["person"] = PersonMesh.Build,
        ["pin"] = PinMeshes.Pin,
        ["pin_head_star"] = PinMeshes.StarHead,
        ["pin_head_cube"] = PinMeshes.CubeHead,
        ["pin_head_heart"] = PinMeshes.HeartHead,
        ["pin_head_diamond"] = PinMeshes.DiamondHead,
        ["pin_head_cone"] = PinMeshes.ConeHead,
        ["pin_head_ring"] = PinMeshes.RingHead,
        ["pin_head_crown"] = PinMeshes.CrownHead,
        ["bridge_leaf"] = BridgeLeafMesh.Build,
        ["arrow"] = MarkerMeshes.Arrow,
        ["hint_ring"] = MarkerMeshes.HintRing,
        ["coin"] = MarkerMeshes.Coin,
        ["crash_puff"] = MarkerMeshes.CrashPuff,
        ["tree"] = SceneryMeshes.Tree,
        ["building"] = SceneryMeshes.Building,
        ["house"] = SceneryMeshes.House,
        ["signal"] = SceneryMeshes.Signal,
    };

    private readonly Dictionary<string, MeshData> _built = new();
    private readonly Action<string> _warn;

    public MeshLibrary(Action<string> warn) => _warn = warn;

    public static IEnumerable<string> Names => Builders.Keys;

    public MeshData Get(string name)
    {
        if (_built.TryGetValue(name, out var mesh)) return mesh;
        if (Builders.TryGetValue(name, out var build)) mesh = build();
        else
        {
            _warn($"mesh '{name}' is not known; drawing a box instead");
            mesh = Get(Fallback);
        }
        // An unknown name is stored too, pointing at the shared box, so its second lookup returns
        // early and does not warn again.
        _built[name] = mesh;
        return mesh;
    }
}
