/*
 * Checks the meshes a library builds by name: their size, material slots, origin, face directions
 * and triangle counts against what the game expects. Every test but the last asks the library for
 * a mesh and measures its corners, normals and counts; the last drives the mesh builder directly.
 * The library reports problems through a callback that fills a list, so a test can also assert
 * that a lookup was silent. Nothing is drawn, so no window is needed.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Game.Levels;

namespace PinTraffic.Desktop.Tests.Rendering;

public class MeshLibraryTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list holds only the
    /// warnings of that case's own lookups.
    /// </summary>
    private readonly List<string> _warnings = new();
    private readonly MeshLibrary _library;

    public MeshLibraryTests() => _library = new MeshLibrary(_warnings.Add);

    // Width (x), height (y), length (z) in metres as the game places them, and material slots.
    public static TheoryData<string, float, float, float, int> Sizes => new()
    {
        { "box", 1, 1, 1, 1 }, { "cylinder", 1, 1, 1, 1 }, { "sphere", 1, 1, 1, 1 }, { "cone", 1, 1, 1, 1 },
        { "wedge", 1, 1, 1, 1 }, { "quad", 1, 0, 1, 1 },
        { "train_wagon", 2.4f, 2.4f, 6.0f, 4 }, { "airplane", 7, 2.9f, 7, 4 }, { "ship", 3, 3.5f, 8, 4 }, { "person", 0.55f, 1.7f, 0.3f, 4 },
        { "pin", 1.6f, 3.65f, 1.6f, 2 }, { "bridge_leaf", 4, 1.07f, 8, 2 }, { "arrow", 1, 0, 1.1f, 1 },
        { "coin", 1, 1, 0.14f, 2 }, { "hint_ring", 2, 0, 2, 1 }, { "tree", 2, 3, 2, 2 },
        { "building", 1, 1, 1, 3 }, { "house", 1.8f, 1.95f, 1.76f, 2 }, { "signal", 0.4f, 2.85f, 0.33f, 2 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Has_the_size_and_slots_the_game_places_it_with(string name, float width, float height, float length, int slots)
    {
        var mesh = _library.Get(name);

        // The range is 12% either way plus 2 cm at the top: a width of 2.4 passes from 2.112 to
        // 2.708. The extra 2 cm matters for flat meshes, where a height of 0 would otherwise allow
        // nothing but exactly 0.
        Assert.InRange(mesh.Size.X, width * 0.88f, width * 1.12f + 0.02f);
        Assert.InRange(mesh.Size.Y, height * 0.88f, height * 1.12f + 0.02f);
        Assert.InRange(mesh.Size.Z, length * 0.88f, length * 1.12f + 0.02f);
        Assert.Equal(slots, mesh.SlotCount);
        Assert.Empty(_warnings);
    }

    public static TheoryData<string> MoverBodies => new() { "car", "train", "ambulance" };

    // What a player sees of a vehicle is what collides: its mesh fills the box the level builder gives it.
    [Theory]
    [MemberData(nameof(MoverBodies))]
    public void A_vehicle_mesh_fills_the_box_it_collides_with(string body)
    {
        // The last arm takes whatever is not named above it, so a body added to MoverBodies needs
        // its own arm or it is measured against the ambulance's box.
        var shape = body switch
        {
            "car" => MoverShapes.Car,
            "train" => MoverShapes.Train,
            _ => MoverShapes.Ambulance,
        };
        var mesh = _library.Get(shape.Mesh);

        Assert.InRange(mesh.Size.X, shape.Size.X * 0.88f, shape.Size.X * 1.12f + 0.02f);
        Assert.InRange(mesh.Size.Y, shape.Size.Y * 0.88f, shape.Size.Y * 1.12f + 0.02f);
        Assert.InRange(mesh.Size.Z, shape.Size.Z * 0.88f, shape.Size.Z * 1.12f + 0.02f);
        Assert.Equal(4, mesh.SlotCount);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The base must lie within 2 cm of the origin's height. The centre may be 15 cm off along the
    /// length but only 5 cm across it.
    /// </summary>
    [Theory]
    [InlineData("car")]
    [InlineData("ambulance")]
    [InlineData("train_engine")]
    [InlineData("person")]
    [InlineData("pin")]
    [InlineData("tree")]
    [InlineData("house")]
    [InlineData("building")]
    [InlineData("signal")]
    public void Stands_on_its_origin_at_the_centre_of_its_footprint(string name)
    {
        var mesh = _library.Get(name);

        Assert.Equal(0, mesh.Min.Y, 0.02f);
        Assert.Equal(0, mesh.Centre.X, 0.05f);
        Assert.InRange(mesh.Centre.Z, -0.15f, 0.15f);
    }

    [Fact]
    public void Puts_the_airplane_on_its_wheels_and_the_bridge_leaf_on_its_hinge()
    {
        Assert.Equal(0, _library.Get("airplane").Min.Y, 0.01f);
        var leaf = _library.Get("bridge_leaf");
        Assert.Equal(0, leaf.Min.Z, 0.01f);
        // The top of the rails must be 0.67 above the origin, give or take 0.05, so a Max.Y from
        // 0.62 to 0.72 passes.
        Assert.Equal(0, leaf.Max.Y - 0.67f, 0.05f); // rails above a deck whose road is level with the origin
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("cone")]
    [InlineData("wedge")]
    public void Turns_every_face_of_a_solid_outwards(string name)
    {
        var mesh = _library.Get(name);
        // The mean of the corners lies inside a convex solid however often corners repeat, so an
        // outward normal points away from it. A hollow or branching shape could fail this with
        // correct faces, so only convex names belong in the list.
        var inside = mesh.Corners.Aggregate(Vector3.Zero, (sum, c) => sum + c) / mesh.Corners.Length;

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            // Corners are not shared between triangles: triangle t owns corners 3t to 3t + 2 and
            // the single normal t.
            var centroid = (mesh.Corners[3 * t] + mesh.Corners[3 * t + 1] + mesh.Corners[3 * t + 2]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[t], centroid - inside) > 0, $"{name} face {t} points inwards");
        }
    }

    [Fact]
    public void Builds_every_name_once_within_its_triangle_budget_with_plainer_distant_versions()
    {
        foreach (var name in MeshLibrary.Names)
        {
            var mesh = _library.Get(name);
            // The second lookup must return the same object, which an equal but rebuilt mesh would
            // not satisfy.
            Assert.Same(mesh, _library.Get(name));
            // The window draws hundreds of these with software GL on CI: the budget is what keeps 200 movers fast.
            Assert.InRange(mesh.TriangleCount, 2, 260);
            Assert.All(mesh.Normals, n => Assert.Equal(1, n.Length(), 1e-3f));
            // A distant version is optional here; the names that must have one are checked after
            // the loop.
            if (mesh.Distant is { } distant)
            {
                Assert.Equal(mesh.SlotCount, distant.SlotCount);
                // Doubling the distant count avoids the rounding of an integer division: a mesh of
                // 101 triangles allows a distant version of at most 50.
                Assert.True(distant.TriangleCount * 2 <= mesh.TriangleCount, $"{name}: distant version has {distant.TriangleCount} of {mesh.TriangleCount}");
            }
        }
        Assert.All(new[] { "car", "ambulance", "train_engine", "train_wagon", "pin" }, n => Assert.NotNull(_library.Get(n).Distant));
    }

    [Fact]
    public void Draws_an_unknown_name_as_a_box_and_says_so_once()
    {
        var mesh = _library.Get("spaceship");
        _library.Get("spaceship");

        Assert.Same(_library.Get(MeshLibrary.Fallback), mesh);
        // The whole list is compared, so a second warning from the repeated lookup, or one from
        // fetching the fallback itself, would fail the test.
        Assert.Equal(["mesh 'spaceship' is not known; drawing a box instead"], _warnings);
    }

    [Fact]
    public void Keeps_faces_outward_under_a_mirrored_placement()
    {
        var b = new MeshBuilder(Vector4.One);
        // Scaling x by -1 moves the box from x = 2 to x = -2 and reverses the turning direction of
        // its triangles, so normals taken from the unadjusted corner order would point inwards.
        // The check below therefore measures from (-2, 0, 0).
        using (b.Place(Vector3.Zero, scale: new Vector3(-1, 1, 1)))
            b.Box(new Vector3(2, 0, 0), Vector3.One, 0);
        var mesh = b.Build(ShadowShape.None);

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var centroid = (mesh.Corners[3 * t] + mesh.Corners[3 * t + 1] + mesh.Corners[3 * t + 2]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[t], centroid - new Vector3(-2, 0, 0)) > 0);
        }
    }
}
