/*
 * Checks the flat strips built along a road's points: asphalt width, kerbs, bends, centre dashes,
 * the thinning of points and the cutting into pieces. Most tests build the strip as one piece,
 * pick out triangles by palette index and compare corner positions or summed areas with figures
 * worked out by hand. The helpers at the end turn triangles into lengths and areas, so the tests
 * do not depend on how a surface is split into triangles.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Desktop.Rendering.Meshes;

namespace PinTraffic.Desktop.Tests.Rendering;

public class RoadStripMeshTests
{
    /// <summary>
    /// An infinite piece length leaves nothing to cut, and Single fails the test if there is not
    /// exactly one mesh.
    /// </summary>
    private static MeshData Whole(Vector3[] points, float width, bool dashedCentreLine) =>
        RoadStripMesh.Build(points, width, dashedCentreLine, float.PositiveInfinity).Single();

    private static IEnumerable<Vector3> CornersOf(MeshData mesh, Func<int, bool> paletteIndex) =>
        Enumerable.Range(0, mesh.TriangleCount).Where(t => paletteIndex(mesh.PaletteIndices[t])).SelectMany(t => mesh.Corners.Skip(3 * t).Take(3));

    [Fact]
    public void Lays_asphalt_of_the_width_with_kerbs_outside_it_facing_up()
    {
        var mesh = Whole([new(0, 0.02f, 0), new(0, 0.02f, 20)], 4f, dashedCentreLine: false);

        var asphalt = CornersOf(mesh, i => i == RoadStripMesh.Surface).ToList();
        Assert.Equal(-2, asphalt.Min(c => c.X), 1e-4f);
        Assert.Equal(2, asphalt.Max(c => c.X), 1e-4f);
        // The asphalt takes 4 of the 4.6, which leaves 0.6 for the kerbs on both sides together.
        Assert.Equal(4.6f, mesh.Size.X, 1e-4f);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.99f));
    }

    [Fact]
    public void Keeps_its_width_round_a_bend()
    {
        // The road runs along z, then turns along x at (0, 0, 10). With a half width of 2, the
        // inner edges x = 2 and z = 8 meet at (2, 0, 8), and the outer edges x = -2 and z = 12 at
        // (-2, 0, 12).
        var mesh = Whole([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], 4f, dashedCentreLine: false);

        var asphalt = CornersOf(mesh, i => i == RoadStripMesh.Surface).ToList();
        // The mitred corners of a right-angle turn: inside and outside of the bend.
        Assert.Contains(asphalt, c => Vector3.Distance(c, new Vector3(2, 0, 8)) < 1e-3f);
        Assert.Contains(asphalt, c => Vector3.Distance(c, new Vector3(-2, 0, 12)) < 1e-3f);
    }

    [Fact]
    public void Dashes_the_centre_line_in_a_steady_rhythm_across_joints()
    {
        var straight = Whole([new(0, 0, 0), new(0, 0, 22)], 4f, dashedCentreLine: true);
        // Ten dashes in 22 m make a repeat of 2.2 m, and 7.7 is not a whole number of repeats, so
        // a pattern that started afresh at the joint could change the total.
        var jointed = Whole([new(0, 0, 0), new(0, 0, 7.7f), new(0, 0, 22)], 4f, dashedCentreLine: true);

        Assert.Equal(10 * 1.2f, DashLength(straight), 0.01f);
        Assert.Equal(DashLength(straight), DashLength(jointed), 0.01f);
        Assert.Equal(0, DashLength(Whole([new(0, 0, 0), new(0, 0, 22)], 4f, dashedCentreLine: false)));
    }

    [Fact]
    public void Builds_nothing_from_fewer_than_two_points()
    {
        // Even without a road there is one mesh, with no triangles; an empty array would already
        // fail in Single.
        Assert.Equal(0, Whole([new(1, 0, 1)], 4f, true).TriangleCount);
    }

    [Fact]
    public void Keeps_only_the_points_that_shape_the_road_within_a_fraction_of_a_pixel()
    {
        var line = Enumerable.Range(0, 50).Select(i => new Vector3(0, 0.02f, i)).ToArray();
        Assert.Equal([line[0], line[^1]], RoadStripMesh.Simplified(line));

        // Steps of 0.01 radians up to 1.57 make a quarter circle of radius 10, with points about
        // 0.1 apart.
        var arc = Enumerable.Range(0, 158).Select(i => new Vector3(10 * MathF.Cos(i * 0.01f), 0, 10 * MathF.Sin(i * 0.01f))).ToArray();
        var kept = RoadStripMesh.Simplified(arc);
        // Two points are too few, as a single chord would miss the middle of the arc by about 2.9;
        // the upper limit is 158 / 4 = 39.
        Assert.InRange(kept.Count, 3, arc.Length / 4);
        Assert.Equal((arc[0], arc[^1]), (kept[0], kept[^1]));
        Assert.All(arc, p => Assert.True(DistanceToPolyline(p, kept) <= RoadStripMesh.Tolerance, $"{p} strays from the kept line"));
    }

    [Fact]
    public void A_long_road_comes_in_pieces_of_about_the_given_length_that_together_are_the_whole_strip()
    {
        // The point at 50 falls inside the third piece, from 40 to 60, so pieces have to be cut by
        // distance and not at the given points.
        Vector3[] road = [new(0, 0, 0), new(0, 0, 50), new(0, 0, 100)];

        var pieces = RoadStripMesh.Build(road, 4f, dashedCentreLine: true, pieceLength: 20f);

        Assert.Equal(5, pieces.Length);
        Assert.All(pieces, p => Assert.InRange(p.Size.Z, 19.9f, 20.1f));
        // A stretch left out or laid twice at a cut would change the summed area.
        Assert.Equal(4 * 100, pieces.Sum(p => AreaOf(p, RoadStripMesh.Surface)), 0.01f);
        Assert.Equal(DashLength(Whole(road, 4f, true)), pieces.Sum(DashLength), 0.01f);
    }

    /// <summary>
    /// Divides the area of the centre markings by the dash width of 0.14: a dash 1.2 long has area
    /// 0.168, which gives back 1.2. The test on X finds the centre line only for roads that run
    /// along x = 0.
    /// </summary>
    private static float DashLength(MeshData mesh) =>
        Enumerable.Range(0, mesh.TriangleCount)
            .Where(t => mesh.PaletteIndices[t] == RoadStripMesh.Markings && Math.Abs(mesh.Corners[3 * t].X) < 0.5f)
            .Sum(t => Area(mesh, t)) / 0.14f;

    private static float AreaOf(MeshData mesh, int paletteIndex) =>
        Enumerable.Range(0, mesh.TriangleCount).Where(t => mesh.PaletteIndices[t] == paletteIndex).Sum(t => Area(mesh, t));

    private static float DistanceToPolyline(Vector3 p, IReadOnlyList<Vector3> line) =>
        Enumerable.Range(1, line.Count - 1).Min(i =>
        {
            var (a, ab) = (line[i - 1], line[i] - line[i - 1]);
            // Clamping keeps the nearest point on the segment itself and not on its extension.
            // Neighbouring points must differ, as a segment of zero length would divide by zero.
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector3.Distance(p, a + ab * t);
        });

    private static float Area(MeshData mesh, int t)
    {
        var a = mesh.Corners[3 * t];
        return Vector3.Cross(mesh.Corners[3 * t + 1] - a, mesh.Corners[3 * t + 2] - a).Length() / 2;
    }
}
