using System.Numerics;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Platform;
using PinTraffic.Platform.Ui;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// The UI over the scene. While a level plays the UI rarely changes, yet its many small blended
/// shapes and glyphs cost software GL milliseconds a frame, so a UI that has looked the same for two
/// frames is drawn once into a texture and then only copied over the scene, tile by tile where it
/// has anything, until it changes. A UI that changes every frame is drawn directly, as before.
/// </summary>
public sealed unsafe class UiLayer(UiRenderer renderer, bool cache) : IDisposable
{
    private const int Tile = 32;
    // Room around an element for what is painted outside its rectangle (drop shadows, text shadow), in canvas units.
    private const float Spill = 16f;

    // The picture holds premultiplied colour, so it can be laid over the scene as the direct drawing would blend.
    private const int One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, Add = 0x8006;

    private List<UiLook> _current = new();
    private List<UiLook> _previous = new();
    private readonly List<UiLook> _cached = new();
    private readonly List<Rectangle> _tiles = new();
    private Letterbox _previousCanvas;
    private Letterbox _cachedCanvas;
    private RenderTexture2D _target;
    private Texture2D _picture;
    private bool _valid;

    public void Draw(GameContext context, Letterbox canvas)
    {
        var items = context.Ui.DrawList();
        if (!cache)
        {
            renderer.Draw(items, canvas);
            return;
        }
        UiLook.Take(items, _current);
        if (!(_valid && canvas == _cachedCanvas && SameLooks(_current, _cached)))
        {
            var steady = canvas == _previousCanvas && SameLooks(_current, _previous);
            if (steady) Render(items, canvas);
            else
            {
                _valid = false;
                renderer.Draw(items, canvas);
            }
        }
        if (_valid && canvas == _cachedCanvas) LayOver();
        (_previous, _current) = (_current, _previous);
        _previousCanvas = canvas;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_picture.Id != 0) Raylib.UnloadTexture(_picture);
        (_target, _picture) = (default, default);
    }

    // A render texture without the depth buffer Raylib would attach: the UI is drawn flat, in order,
    // and the depth buffer would be a window-sized 4 bytes a pixel kept for nothing.
    private static RenderTexture2D ColourTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(framebuffer, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D { Id = framebuffer, Texture = colour };
    }

    private static bool SameLooks(List<UiLook> a, List<UiLook> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }

    private void Render(IReadOnlyList<UiDrawItem> items, Letterbox canvas)
    {
        var (width, height) = (canvas.WindowWidth, Raylib.GetRenderHeight());
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = ColourTarget(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.Draw(items, canvas);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        KeepPicture();
        FindTiles(items, canvas);
        _cached.Clear();
        _cached.AddRange(_current);
        _cachedCanvas = canvas;
        _valid = true;
    }

    // Software GL finishes everything queued in the frame before it samples a texture that is a
    // framebuffer's target, so the picture is copied once into a plain texture for the frames that lay it over.
    private void KeepPicture()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        if (_picture.Id != 0 && _picture.Width == image.Width && _picture.Height == image.Height) Raylib.UpdateTexture(_picture, image.Data);
        else
        {
            if (_picture.Id != 0) Raylib.UnloadTexture(_picture);
            _picture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.UnloadImage(image);
    }

    // Only the tiles under some element are laid over the scene, each once: most of the canvas shows the scene bare.
    private void FindTiles(IReadOnlyList<UiDrawItem> items, Letterbox canvas)
    {
        var columns = (canvas.Width + Tile - 1) / Tile;
        var rows = (canvas.Height + Tile - 1) / Tile;
        var used = columns * rows <= 4096 ? stackalloc bool[columns * rows] : new bool[columns * rows];
        var spill = Spill * canvas.Scale;
        foreach (var item in items)
        {
            if (item.Alpha <= 0.002f || (item.Image is null && item.Label is null)) continue;
            var r = UiRenderer.ToWindow(item.Rect, canvas);
            var x0 = Math.Max(0, (int)MathF.Floor((r.X - spill - canvas.X) / Tile));
            var y0 = Math.Max(0, (int)MathF.Floor((r.Y - spill - canvas.Y) / Tile));
            var x1 = Math.Min(columns - 1, (int)MathF.Floor((r.X + r.Width + spill - canvas.X) / Tile));
            var y1 = Math.Min(rows - 1, (int)MathF.Floor((r.Y + r.Height + spill - canvas.Y) / Tile));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    used[y * columns + x] = true;
        }
        _tiles.Clear();
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
            {
                if (!used[y * columns + x]) continue;
                var start = x;
                while (x + 1 < columns && used[y * columns + x + 1]) x++;
                var left = canvas.X + start * Tile;
                var top = canvas.Y + y * Tile;
                _tiles.Add(new Rectangle(left, top, Math.Min((x + 1) * Tile, canvas.Width) - start * Tile, Math.Min((y + 1) * Tile, canvas.Height) - y * Tile));
            }
    }

    private void LayOver()
    {
        var height = _picture.Height;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var tile in _tiles)
        {
            // The texture's rows run bottom-up: a negative height reads it upright.
            var source = new Rectangle(tile.X, height - tile.Y - tile.Height, tile.Width, -tile.Height);
            Raylib.DrawTexturePro(_picture, source, tile, Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
    }
}
