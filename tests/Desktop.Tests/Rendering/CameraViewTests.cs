/*
 * Compares CameraView, which supplies the matrices for drawing, with the Camera that maps world
 * points to the screen. One test projects points by both routes and expects the same canvas
 * position; the other checks the sphere test that decides what may be left undrawn. Both use the
 * camera built in the constructor, which xUnit runs anew for each case.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Desktop.Tests.Rendering;

public class CameraViewTests
{
    private static readonly Vector2 Canvas = new(720, 1280);
    private readonly Camera _camera;

    public CameraViewTests()
    {
        var context = new GameContext();
        var o = new GameObject(context, "Main Camera");
        o.Transform.Position = new Vector3(3, 40, -22);
        // From (3, 40, -22) this direction leads to (0, 0, 8) on the ground, the first of the
        // Points.
        o.Transform.Rotation = Angles.LookRotation(new Vector3(-3, -40, 30), Vector3.UnitY);
        _camera = o.AddComponent<Camera>();
        _camera.FieldOfView = 50;
    }

    public static TheoryData<float, float, float> Points => new()
    {
        { 0, 0, 8 }, { 6, 0, 20 }, { -5, 2.5f, 0 }, { 10, 0, 40 },
    };

    // The window must draw each thing where a tap on it casts its ray, or taps would miss.
    [Theory]
    [MemberData(nameof(Points))]
    public void Draws_a_world_point_where_the_camera_puts_it_on_the_canvas(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        var view = CameraView.Of(_camera, Canvas.X, Canvas.Y);

        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection.
        var clip = Vector4.Transform(new Vector4(world, 1), view.View * view.Projection(_camera.NearClip, _camera.FarClip));
        // Dividing by W gives -1 to 1 on each axis. Y is flipped because clip space points up and
        // the canvas down: (0, 0) lands on (360, 640), the middle.
        var drawn = new Vector2((clip.X / clip.W + 1) / 2 * Canvas.X, (1 - clip.Y / clip.W) / 2 * Canvas.Y);

        var expected = _camera.WorldToScreenPoint(world, Canvas)!.Value;
        Assert.True(Vector2.Distance(expected, drawn) < 0.01f, $"drawn at {drawn}, the camera says {expected}");
        // Depth must lie between the clip planes, in OpenGL's range of -1 to 1, or the point would
        // be clipped though its position is right.
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        // A point that lands on the canvas must also pass the sphere test, or it would be left out
        // of the picture.
        Assert.True(view.MaySee(world, 0.1f, out _, out _));
    }

    [Fact]
    public void Rules_out_only_spheres_wholly_outside_the_view()
    {
        var view = CameraView.Of(_camera, Canvas.X, Canvas.Y);

        Assert.False(view.MaySee(new Vector3(3, 60, -60), 5, out _, out _));   // behind the camera
        Assert.False(view.MaySee(new Vector3(60, 0, 10), 5, out _, out _));    // far off to the side
        Assert.True(view.MaySee(new Vector3(16, 0, 10), 5, out _, out _));     // its edge reaches into view
        Assert.True(view.MaySee(new Vector3(0, 0, 8), 2, out var nearest, out var farthest));
        // The two depths are those of the sphere's near and far side, so they differ by its
        // diameter, 2 * 2 = 4.
        Assert.Equal(4, farthest - nearest, 1e-3f);
    }
}
