/*
 * Splits a packed integer into 0..1 channels: 0xFF8A3D gives 1, 138/255 and 61/255.
 */
using System.Numerics;

namespace PinTraffic.Desktop.Rendering.Geometry;

public static class Rgb
{
    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Vector4 Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
