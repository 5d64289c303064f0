using PinTraffic.Platform.Rendering;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Traffic;

/// <summary>Under one colour theme, this renderer of a mover gets this material.</summary>
public sealed class MoversThemeData
{
    public ColorTheme theme;
    public MeshRenderer? renderer;
    public Material? material;
}
