/*
 * Compares ColliderGrid queries with a plain check of every box, over layouts that differ in
 * density, spread and box size. For each layout the grid is built, then asked about 400 random
 * areas, with one result list cleared before each query. The random seeds are fixed, so a failure
 * repeats exactly.
 */
using System.Numerics;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Tests.Physics;

public class ColliderGridTests
{
    /// <summary>
    /// These names are the keys of the switch in Boxes; one without a case there throws.
    /// </summary>
    public static TheoryData<string> Layouts => new() { "traffic block", "scattered far apart", "one huge box among small", "flat row" };

    /// <summary>The grid must find exactly what checking every box finds, whichever cell layout it picks.</summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_query_finds_exactly_the_boxes_that_touch_the_area_each_once(string layout)
    {
        var random = new Random(7);
        var boxes = Boxes(layout, random);
        var grid = new ColliderGrid();
        var results = new List<int>();

        // Built twice over different sets, as every frame rebuilds it, to catch state kept between builds.
        var other = Boxes("scattered far apart", new Random(3));
        grid.Build(other, other.Length);
        grid.Build(boxes, boxes.Length);
        for (var q = 0; q < 400; q++)
        {
            // Centring the area within 3 units of a real box keeps queries from mostly falling on
            // empty space in the scattered layout.
            var centre = boxes[random.Next(boxes.Length)].Center + new Vector3(random.NextSingle() * 6 - 3, 0, random.NextSingle() * 6 - 3);
            var half = new Vector3(0.2f + random.NextSingle() * 4, 1, 0.2f + random.NextSingle() * 4);
            var area = new Bounds(centre - half, centre + half);
            results.Clear();

            grid.Query(area, results);

            var expected = Enumerable.Range(0, boxes.Length).Where(i => boxes[i].Intersects(area));
            // Sorting removes any dependence on the order cells are visited, but keeps duplicates,
            // so a box reported twice fails.
            Assert.Equal(expected, results.Order());
        }
    }

    private static Bounds[] Boxes(string layout, Random random)
    {
        // Boxes are twice as long in z as in x. With half = 500 the huge one spans x from -380 to
        // 620 and so covers the whole row of small ones.
        Bounds Box(float x, float z, float half = 1) => new(new Vector3(x - half, -0.5f, z - half * 2), new Vector3(x + half, 0.5f, z + half * 2));
        return layout switch
        {
            "traffic block" => Enumerable.Range(0, 600).Select(i => Box(i % 30 * 3 + random.NextSingle(), i / 30 * 4f)).ToArray(),
            "scattered far apart" => Enumerable.Range(0, 200).Select(_ => Box(random.Next(-100000, 100000), random.Next(-100000, 100000))).ToArray(),
            "one huge box among small" => [.. Enumerable.Range(0, 100).Select(i => Box(i * 2.5f, 0)), Box(120, 0, 500)],
            "flat row" => Enumerable.Range(0, 300).Select(i => Box(i * 1.5f, 0, 0.5f)).ToArray(),
            _ => throw new ArgumentException(layout),
        };
    }
}
