using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Desktop.Rendering.Meshes;

namespace PinTraffic.Desktop.Tests.Rendering;

public class RoadStripMeshTests
{
    private static IEnumerable<Vector3> CornersOf(MeshData mesh, Func<int, bool> paletteIndex) =>
        Enumerable.Range(0, mesh.TriangleCount).Where(t => paletteIndex(mesh.PaletteIndices[t])).SelectMany(t => mesh.Corners.Skip(3 * t).Take(3));

    [Fact]
    public void Lays_asphalt_of_the_width_with_kerbs_outside_it_facing_up()
    {
        var mesh = RoadStripMesh.Build([new(0, 0.02f, 0), new(0, 0.02f, 20)], 4f, dashedCentreLine: false);

        var asphalt = CornersOf(mesh, i => i == RoadStripMesh.Surface).ToList();
        Assert.Equal(-2, asphalt.Min(c => c.X), 1e-4f);
        Assert.Equal(2, asphalt.Max(c => c.X), 1e-4f);
        Assert.Equal(4.6f, mesh.Size.X, 1e-4f);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.99f));
    }

    [Fact]
    public void Keeps_its_width_round_a_bend()
    {
        var mesh = RoadStripMesh.Build([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], 4f, dashedCentreLine: false);

        var asphalt = CornersOf(mesh, i => i == RoadStripMesh.Surface).ToList();
        // The mitred corners of a right-angle turn: inside and outside of the bend.
        Assert.Contains(asphalt, c => Vector3.Distance(c, new Vector3(2, 0, 8)) < 1e-3f);
        Assert.Contains(asphalt, c => Vector3.Distance(c, new Vector3(-2, 0, 12)) < 1e-3f);
    }

    [Fact]
    public void Dashes_the_centre_line_in_a_steady_rhythm_across_joints()
    {
        var straight = RoadStripMesh.Build([new(0, 0, 0), new(0, 0, 22)], 4f, dashedCentreLine: true);
        var jointed = RoadStripMesh.Build([new(0, 0, 0), new(0, 0, 7.7f), new(0, 0, 22)], 4f, dashedCentreLine: true);

        static float DashLength(MeshData mesh) =>
            Enumerable.Range(0, mesh.TriangleCount)
                .Where(t => mesh.PaletteIndices[t] == RoadStripMesh.Markings && Math.Abs(mesh.Corners[3 * t].X) < 0.5f)
                .Sum(t => Area(mesh, t)) / 0.14f;

        Assert.Equal(10 * 1.2f, DashLength(straight), 0.01f);
        Assert.Equal(DashLength(straight), DashLength(jointed), 0.01f);
        Assert.Equal(0, DashLength(RoadStripMesh.Build([new(0, 0, 0), new(0, 0, 22)], 4f, dashedCentreLine: false)));
    }

    [Fact]
    public void Builds_nothing_from_fewer_than_two_points()
    {
        Assert.Equal(0, RoadStripMesh.Build([new(1, 0, 1)], 4f, true).TriangleCount);
    }

    private static float Area(MeshData mesh, int t)
    {
        var a = mesh.Corners[3 * t];
        return Vector3.Cross(mesh.Corners[3 * t + 1] - a, mesh.Corners[3 * t + 2] - a).Length() / 2;
    }
}
