/*
 * Holds the shared palette, type sizes and corner radii that the layout classes pass to the UiKit
 * builders. Colours are red, green, blue and alpha from 0 to 1; those made by Rgb are opaque,
 * while the ones written out as vectors carry their own alpha.
 */
using System.Numerics;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>The screens' colours and type sizes: bright, friendly, the same on every screen.</summary>
internal static class UiStyle
{
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Ink = Rgb(0x2B, 0x34, 0x4A);
    public static readonly Vector4 SoftInk = Rgb(0x6B, 0x75, 0x8C);
    public static readonly Vector4 Shadow = new(0.05f, 0.08f, 0.16f, 0.45f);
    /// <summary>
    /// Alpha below 1 keeps the level visible behind the lose and win screens and the colour offers.
    /// </summary>
    public static readonly Vector4 Dim = new(0.04f, 0.07f, 0.16f, 0.62f);
    public static readonly Vector4 Pill = new(0.06f, 0.1f, 0.2f, 0.82f);
    public static readonly Vector4 Card = Rgb(0xFF, 0xFB, 0xF2);
    public static readonly Vector4 CardInset = Rgb(0xEE, 0xE6, 0xD6);

    public static readonly Vector4 Green = Rgb(0x4C, 0xC9, 0x5A);
    public static readonly Vector4 Orange = Rgb(0xFF, 0x9F, 0x1C);
    public static readonly Vector4 Blue = Rgb(0x3D, 0x8B, 0xF2);
    public static readonly Vector4 Red = Rgb(0xF2, 0x4B, 0x4B);
    public static readonly Vector4 Purple = Rgb(0x9B, 0x5D, 0xE5);
    public static readonly Vector4 Gold = Rgb(0xFF, 0xD2, 0x3F);
    public static readonly Vector4 Sky = Rgb(0x3A, 0xA7, 0xF0);
    public static readonly Vector4 SkyDeep = Rgb(0x1F, 0x6F, 0xD6);
    public static readonly Vector4 Asphalt = Rgb(0x4A, 0x4F, 0x5C);
    public static readonly Vector4 Grass = Rgb(0x6C, 0xCB, 0x5F);
    /// <summary>
    /// Laid over the gold boss bars at their full size, so it has to stay faint enough for the gold
    /// to show through.
    /// </summary>
    public static readonly Vector4 Slot = new(1, 1, 1, 0.28f);

    public const float Huge = 84;
    public const float Title = 64;
    public const float Large = 48;
    public const float Body = 38;
    public const float Caption = 30;
    public const float Small = 24;

    /// <summary>
    /// Must remain a constant, because UiKit.Button uses it as a default parameter value.
    /// </summary>
    public const float ButtonRadius = 34;
    public const float CardRadius = 44;

    /// <summary>
    /// Divides by 255f, as integer division would turn every value below 255 into 0; 0x9F, or 159,
    /// becomes about 0.62.
    /// </summary>
    public static Vector4 Rgb(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f, 1);
}
