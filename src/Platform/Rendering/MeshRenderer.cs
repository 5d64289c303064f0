using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Rendering;

/// <summary>
/// Draws a named procedural mesh with one material per sub-mesh. The mesh is named, not built here,
/// because building vertex data is the window's business; the game only swaps materials.
/// </summary>
public sealed class MeshRenderer : Component
{
    public string Mesh { get; set; } = "box";
    public List<Material> Materials { get; set; } = new();
    public bool CastShadow { get; set; } = true;

    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value is null) return;
            if (Materials.Count == 0) Materials.Add(value);
            else Materials[0] = value;
        }
    }
}
