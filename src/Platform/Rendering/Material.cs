using System.Numerics;

namespace PinTraffic.Platform.Rendering;

/// <summary>A flat-shaded surface: a colour (RGBA 0..1) and how much it glows.</summary>
public sealed record Material(string Name, Vector4 Color, float Emission = 0f);
