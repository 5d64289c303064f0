using Raylib_cs;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// The soft blob every shadow is cut from: a white texture whose alpha is a plateau fading to
/// nothing at the rim. Left half round, right half a rounded box.
/// </summary>
public static unsafe class ShadowTexture
{
    public const int Size = 64;

    /// <summary>Share of the half-size that stays fully shaded before the fade.</summary>
    public const float Plateau = 0.5f;

    public static Texture2D Create()
    {
        var image = new Image
        {
            Width = Size * 2,
            Height = Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = Raylib.MemAlloc(Size * 2 * Size * 4),
        };
        var pixels = (uint*)image.Data;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size * 2; x++)
            {
                var u = ((x % Size) + 0.5f) / Size * 2f - 1f;
                var v = (y + 0.5f) / Size * 2f - 1f;
                var exponent = x < Size ? 2f : 5f;
                var distance = MathF.Pow(MathF.Pow(MathF.Abs(u), exponent) + MathF.Pow(MathF.Abs(v), exponent), 1f / exponent);
                var alpha = 1f - SmoothStep(Plateau, 1f, distance);
                pixels[y * Size * 2 + x] = 0x00FFFFFFu | ((uint)(alpha * 255f + 0.5f) << 24);
            }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
