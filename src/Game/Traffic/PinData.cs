using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Traffic;

/// <summary>One mesh of a pin skin with its complete material lists for the two looks.</summary>
public sealed class PinData
{
    public MeshRenderer? mesh;
    public List<Material> active = new();
    public List<Material> inactive = new();
}
