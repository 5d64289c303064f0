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
/// has anything (<see cref="PictureTiles"/>), until it changes. A UI that changes every frame is
/// drawn directly, as before.
/// </summary>
public sealed unsafe class UiLayer(UiRenderer renderer, bool cache) : IDisposable
{
    // The picture holds premultiplied colour, so it can be laid over the scene as the direct drawing would blend.
    private const int One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, Add = 0x8006;

    private List<UiLook> _current = new();
    private List<UiLook> _previous = new();
    private readonly List<UiLook> _cached = new();
    private readonly PictureTiles _tiles = new();
    private Shader? _copy;
    private bool _copyLoaded;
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
        FreePicture();
        if (_copy is { } copy) Raylib.UnloadShader(copy);
    }

    private void FreePicture()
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
            FreePicture();
            _target = ColourTarget(width, height);
        }
        if (!_copyLoaded) (_copy, _copyLoaded) = (PictureCopyShader.Load(), true);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        renderer.Draw(items, canvas);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        KeepPicture(canvas);
        _cached.Clear();
        _cached.AddRange(_current);
        _cachedCanvas = canvas;
        _valid = true;
    }

    // Software GL finishes everything queued in the frame before it samples a texture that is a
    // framebuffer's target, so the picture is copied once into a plain texture for the frames that lay it over.
    private void KeepPicture(Letterbox canvas)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        _tiles.Find(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, (canvas.X, canvas.Y, canvas.Width, canvas.Height));
        if (_picture.Id != 0 && _picture.Width == image.Width && _picture.Height == image.Height) Raylib.UpdateTexture(_picture, image.Data);
        else
        {
            if (_picture.Id != 0) Raylib.UnloadTexture(_picture);
            _picture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.UnloadImage(image);
    }

    private void LayOver()
    {
        Rlgl.DrawRenderBatchActive();
        if (_copy is { } copy) Raylib.BeginShaderMode(copy);
        Rlgl.DisableColorBlend();
        Lay(_tiles.Opaque);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Lay(_tiles.Blended);
        Raylib.EndBlendMode();
        if (_copy is not null) Raylib.EndShaderMode();
    }

    private void Lay(List<Rectangle> tiles)
    {
        var height = _picture.Height;
        foreach (var tile in tiles)
        {
            // The texture's rows run bottom-up: a negative height reads it upright.
            var source = new Rectangle(tile.X, height - tile.Y - tile.Height, tile.Width, -tile.Height);
            Raylib.DrawTexturePro(_picture, source, tile, Vector2.Zero, 0f, Color.White);
        }
    }
}
