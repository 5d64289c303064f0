using System.Numerics;
using PinTraffic.Desktop.Rendering;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Platform.Maths;

namespace PinTraffic.Desktop.Tests.Rendering;

public class GroundLayerTests
{
    private static readonly MeshLibrary Meshes = new(_ => { });

    // A camera 40 m up looking down at 60° below the horizon, as the levels' cameras do, into a portrait view.
    private static CameraView View(float pitchDegrees = 60, float far = 500)
    {
        var pitch = pitchDegrees * MathF.PI / 180;
        var forward = new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        return new CameraView(new Vector3(0, 40, -20), MathUtil.LookRotation(forward, Vector3.UnitY), 50, 0.3f, far, 720, 1280);
    }

    private static Matrix4x4 Ground(float size, float height = 0, float tiltDegrees = 0) =>
        Matrix4x4.CreateScale(size, 1, size) * Matrix4x4.CreateRotationX(tiltDegrees * MathF.PI / 180) * Matrix4x4.CreateTranslation(0, height, 0);

    public static TheoryData<string, string, Matrix4x4, float, float, bool> Cases => new()
    {
        { "grass past every edge of the view", "quad", Ground(400), 60, 500, true },
        { "grass raised a little", "quad", Ground(400, 0.2f), 60, 500, true },
        { "grass the view reaches past", "quad", Ground(30), 60, 500, false },
        { "a view that sees the horizon", "quad", Ground(400), 20, 500, false },
        { "grass beyond the far clip", "quad", Ground(400), 60, 45, false },
        { "tilted grass", "quad", Ground(400, 0, 2), 60, 500, false },
        { "a ring, with a hole in it", "hint_ring", Ground(400), 60, 500, false },
    };

    // Left out and cleared to its colour, a ground that did not cover every pixel would show a
    // false colour where the sky or what lies past it should be.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_as_filling_the_view_only_a_level_gapless_mesh_under_all_of_it(string what, string mesh, Matrix4x4 world, float pitch, float far, bool fills)
    {
        var view = View(pitch, far);

        Assert.True(GroundLayer.FillsView(Meshes.Get(mesh), world, view, view.Near, view.Far) == fills, what);
    }
}
