using System.Numerics;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// A sun and a sky: one directional light plus ambient light that is a little bluer from above
/// than from below. Faces are lit once per face, which is what gives the flat low-poly look.
/// </summary>
public sealed class Lighting
{
    public Vector3 TowardsSun { get; init; } = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f));
    public Vector3 SunColor { get; init; } = new(1.0f, 0.96f, 0.88f);
    public float SunStrength { get; init; } = 0.42f;
    public Vector3 SkyAmbient { get; init; } = new(0.66f, 0.68f, 0.74f);
    public Vector3 GroundAmbient { get; init; } = new(0.50f, 0.48f, 0.46f);

    /// <summary>
    /// How much light a face receives, per channel, from how far its normal points up (−1..1)
    /// and towards the sun (−1..1).
    /// </summary>
    public Vector3 Shade(float up, float towardsSun)
    {
        var ambient = GroundAmbient + (SkyAmbient - GroundAmbient) * (up * 0.5f + 0.5f);
        return ambient + SunColor * (MathF.Max(0f, towardsSun) * SunStrength);
    }

    /// <summary>A lit colour packed as the GPU reads vertex colours (RGBA bytes in memory).</summary>
    public static uint Pack(Vector3 rgb, float alpha)
    {
        var r = (uint)Math.Clamp((int)(rgb.X * 255f + 0.5f), 0, 255);
        var g = (uint)Math.Clamp((int)(rgb.Y * 255f + 0.5f), 0, 255);
        var b = (uint)Math.Clamp((int)(rgb.Z * 255f + 0.5f), 0, 255);
        var a = (uint)Math.Clamp((int)(alpha * 255f + 0.5f), 0, 255);
        return r | (g << 8) | (b << 16) | (a << 24);
    }
}
