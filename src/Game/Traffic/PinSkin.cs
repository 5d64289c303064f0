using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Traffic;

/// <summary>A look of a pin: the meshes under one child of its "Skins" object.</summary>
public sealed class PinSkin : Component
{
    public List<PinData> data = new();

    public void SetActive() => Apply(d => d.active);

    public void SetInactive() => Apply(d => d.inactive);

    private void Apply(Func<PinData, List<PinTraffic.Platform.Rendering.Material>> pick)
    {
        foreach (var d in data)
            if (d.mesh is not null) d.mesh.Materials = pick(d).ToList();
    }
}
