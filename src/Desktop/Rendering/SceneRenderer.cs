using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Platform;
using PinTraffic.Platform.Rendering;
using Raylib_cs;
using Camera = PinTraffic.Platform.Rendering.Camera;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a context, seen by its main camera, into a rectangle of the window:
/// the sky colour, the ground layer, soft blob shadows, every standing object lit by the sun,
/// then see-through faces.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshLibrary _meshes;
    private readonly RoadStripCache _roads = new();
    private readonly GroundLayer _groundItems = new();
    private readonly Shader _flat = FlatShader.Load();
    private readonly Shader? _roundShadowShader = ShadowShader.Load(ShadowShape.Round);
    private readonly Shader? _boxyShadowShader = ShadowShader.Load(ShadowShape.Boxy);
    private readonly TriangleBatch _ground;
    private readonly TriangleBatch _groundBlended;
    private readonly TriangleBatch? _roundShadows;
    private readonly TriangleBatch? _boxyShadows;
    private readonly TriangleBatch _opaque;
    private readonly TriangleBatch _seeThrough;
    private readonly MeshWriter _writer;
    private readonly BlobShadows? _blobs;
    // Below this radius on screen a mesh's small parts (wheels, lamps) no longer show.
    private const float DistantBelowPixels = 22f;

    private float _nearest;
    private float _farthest;
    private float _near;
    private float _far;
    private uint? _groundFill;
    private Vector3 _sky;
    private CameraView? _view;

    public SceneRenderer(MeshLibrary meshes)
    {
        _meshes = meshes;
        var lighting = new Lighting();
        _writer = new MeshWriter(lighting);
        _ground = new TriangleBatch(1 << 14, _flat);
        _groundBlended = new TriangleBatch(1 << 12, _flat);
        // A driver that cannot compile the shadows' shader shows the scene without them.
        if (_roundShadowShader is { } round && _boxyShadowShader is { } boxy)
        {
            _roundShadows = new TriangleBatch(1 << 12, round, textured: true);
            _boxyShadows = new TriangleBatch(1 << 12, boxy, textured: true);
        }
        // The busiest level sends about 12,000 vertices; a batch doubles when a scene needs more.
        _opaque = new TriangleBatch(1 << 14, _flat);
        _seeThrough = new TriangleBatch(1 << 12, _flat);
        _blobs = _roundShadows is null || _boxyShadows is null ? null : new BlobShadows(_roundShadows, _boxyShadows, lighting);
    }

    /// <summary>Triangles drawn in the last frame, for the benchmark's figures.</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Works out what the main camera sees in this rectangle and writes the frame's triangles.</summary>
    /// <param name="area">The scene's rectangle in window pixels (top-left origin).</param>
    public void Prepare(GameContext context, Rectangle area)
    {
        var camera = Camera.MainOf(context);
        _sky = camera?.BackgroundColor ?? new Vector3(0.55f, 0.78f, 0.95f);
        _view = camera is null ? null : CameraView.Of(camera, area.Width, area.Height);
        if (_view is { } view) Collect(context, view);
    }

    /// <summary>Sends the triangles of the last <see cref="Prepare"/> to GL.</summary>
    /// <param name="windowHeight">The window's render height, which GL's bottom-up viewport is measured from.</param>
    public void Draw(Rectangle area, int windowHeight)
    {
        // Where the lowest ground fills the view it is cleared to, not painted.
        Clear(area, _view is not null && _groundFill is { } fill ? Unpack(fill) : ToColor(_sky));
        if (_view is not { } view) return;

        Begin3D(view, area, windowHeight);
        // The ground layer and the shadows on it are painted over a freshly cleared depth buffer
        // and write no depth, so a depth test could only pass; without one, software GL reads no
        // depth for most of the picture.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        _ground.Draw();
        Rlgl.EnableColorBlend();
        _groundBlended.Draw();
        _roundShadows?.Draw();
        _boxyShadows?.Draw();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        _opaque.Draw();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        _seeThrough.Draw();
        Rlgl.EnableDepthMask();
        End3D(windowHeight);
    }

    public void Dispose()
    {
        _ground.Dispose();
        _groundBlended.Dispose();
        _roundShadows?.Dispose();
        _boxyShadows?.Dispose();
        _opaque.Dispose();
        _seeThrough.Dispose();
        if (_roundShadowShader is { } round) Raylib.UnloadShader(round);
        if (_boxyShadowShader is { } boxy) Raylib.UnloadShader(boxy);
        Raylib.UnloadShader(_flat);
    }

    private void Collect(GameContext context, in CameraView view)
    {
        _groundItems.Clear();
        _ground.Clear();
        _groundBlended.Clear();
        _roundShadows?.Clear();
        _boxyShadows?.Clear();
        _opaque.Clear();
        _seeThrough.Clear();
        _nearest = float.MaxValue;
        _farthest = 0f;
        var all = context.Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshRenderer renderer when renderer.IsActiveAndEnabled:
                    Add(renderer, view);
                    break;
                case RoadStrip strip when strip.IsActiveAndEnabled:
                    var road = _roads.Get(strip);
                    foreach (var piece in road.Meshes)
                        if (view.MaySee(piece.Centre, piece.Radius, out _, out _)) _groundItems.Add(piece, Matrix4x4.Identity, strip.Materials, road.Height);
                    break;
            }
        }
        if (context.Clock.FrameCount % 300 == 0) _roads.DropDestroyed();
        FitDepthRange(view);
        _groundFill = _groundItems.WriteInto(_writer, _ground, _groundBlended, view, _near, _far);
        LastTriangleCount = (_ground.VertexCount + _groundBlended.VertexCount + (_roundShadows?.VertexCount ?? 0) + (_boxyShadows?.VertexCount ?? 0) + _opaque.VertexCount + _seeThrough.VertexCount) / 3;
    }

    private void Add(MeshRenderer renderer, in CameraView view)
    {
        var mesh = _meshes.Get(renderer.Mesh);
        var world = renderer.Transform.LocalToWorld;
        var centre = Vector3.Transform(mesh.Centre, world);
        var radius = mesh.Radius * LargestScale(world);
        if (GroundLayer.Holds(mesh, world))
        {
            if (view.MaySee(centre, radius, out _, out _)) _groundItems.Add(mesh, world, renderer.Materials);
            return;
        }
        // A shadow can show while its object is just out of view, so it is culled more loosely.
        if (!view.MaySee(centre, radius * 1.5f + 1f, out _, out _)) return;
        if (renderer.CastShadow) _blobs?.Write(mesh, world);
        if (!view.MaySee(centre, radius, out var nearest, out var farthest)) return;
        _nearest = MathF.Min(_nearest, nearest);
        _farthest = MathF.Max(_farthest, farthest);
        var shown = mesh.Distant is { } distant && radius * view.PixelsPerMetre((nearest + farthest) / 2) < DistantBelowPixels ? distant : mesh;
        _writer.Write(shown, world, renderer.Materials, _opaque, _seeThrough, view.Position);
    }

    private static float LargestScale(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));

    // A clear, not a drawn gradient: software GL clears a rectangle for almost nothing, and a
    // camera looking down at the ground rarely shows any sky.
    private static void Clear(Rectangle area, Color background)
    {
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        FrameClear.Clear(background);
        Raylib.EndScissorMode();
    }

    // The depth range is fitted to the standing objects in view (the ground layer needs none),
    // which keeps a coarse depth buffer fine enough for parts a centimetre apart.
    private void FitDepthRange(in CameraView view)
    {
        _near = MathF.Max(view.Near, _nearest * 0.9f);
        _far = MathF.Min(view.Far, MathF.Max(_farthest * 1.05f, _near + 1f));
        if (_nearest > _farthest) (_near, _far) = (view.Near, view.Far);
    }

    private void Begin3D(in CameraView view, Rectangle area, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)area.X, windowHeight - (int)(area.Y + area.Height), (int)area.Width, (int)area.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Raylib's matrices are for column vectors; ours are for row vectors.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Projection(_near, _far)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.View));
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D(int windowHeight)
    {
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), windowHeight);
    }

    private static Color Unpack(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    private static Color ToColor(Vector3 rgb) =>
        new((byte)Math.Clamp(rgb.X * 255f, 0, 255), (byte)Math.Clamp(rgb.Y * 255f, 0, 255), (byte)Math.Clamp(rgb.Z * 255f, 0, 255), (byte)255);
}
