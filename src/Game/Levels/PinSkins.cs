using System.Numerics;

namespace PinTraffic.Game.Levels;

/// <summary>The pin skins every pin carries under its "Skins" child: a name, the head mesh and its colours.</summary>
public static class PinSkins
{
    public sealed record Skin(string Name, string HeadMesh, Vector4 Head, Vector4 Accent);

    public static readonly IReadOnlyList<Skin> All =
    [
        new("Default", "pin", new Vector4(0.93f, 0.22f, 0.2f, 1f), new Vector4(1f, 1f, 1f, 1f)),
        new("Star", "pin_head_star", new Vector4(1f, 0.8f, 0.1f, 1f), new Vector4(1f, 0.95f, 0.6f, 1f)),
        new("Cube", "pin_head_cube", new Vector4(0.2f, 0.6f, 1f, 1f), new Vector4(0.8f, 0.9f, 1f, 1f)),
        new("Heart", "pin_head_heart", new Vector4(1f, 0.35f, 0.55f, 1f), new Vector4(1f, 0.8f, 0.85f, 1f)),
        new("Cone", "pin_head_cone", new Vector4(1f, 0.5f, 0.1f, 1f), new Vector4(1f, 1f, 1f, 1f)),
        new("Ring", "pin_head_ring", new Vector4(0.3f, 0.85f, 0.5f, 1f), new Vector4(0.9f, 1f, 0.9f, 1f)),
        new("Diamond", "pin_head_diamond", new Vector4(0.5f, 0.9f, 1f, 1f), new Vector4(1f, 1f, 1f, 1f)),
        new("Crown", "pin_head_crown", new Vector4(1f, 0.78f, 0.2f, 1f), new Vector4(0.85f, 0.2f, 0.3f, 1f)),
    ];
}
