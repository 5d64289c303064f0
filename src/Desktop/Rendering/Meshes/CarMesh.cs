/*
 * Builds the car twice: a detailed mesh, and a cheaper one handed to its Build call for use at a
 * distance. Both begin with the same slot colours and share one body, so slot numbers and
 * silhouette agree. The distant one swaps wheel drums for blocks and drops bumpers and lamps.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>A compact hatchback filling the car's box (MoverShapes.Car). Slots: paint, glass, tyres and bumpers, lamps.</summary>
public static class CarMesh
{
    public const int Paint = 0, Glass = 1, Dark = 2, Lamps = 3;

    public static MeshData Build()
    {
        var b = Start();
        VehicleParts.Axles(b, 1.82f, 0.33f, 8, Dark, -1.1f, 1.1f);
        Body(b);
        VehicleParts.Bumpers(b, 1.83f, 1.7f, 0.3f, Dark);
        VehicleParts.Lamps(b, 1.79f, 1.16f, 0.6f, Lamps);
        return b.Build(ShadowShape.Boxy, Distant());
    }

    private static MeshData Distant()
    {
        var b = Start();
        VehicleParts.AxleBlocks(b, 1.82f, 0.33f, Dark, -1.1f, 1.1f);
        Body(b);
        return b.Build(ShadowShape.Boxy);
    }

    private static MeshBuilder Start() => new(Rgb.Hex(0xF25C54), VehicleParts.Glass, VehicleParts.Rubber, VehicleParts.Headlamp);

    private static void Body(MeshBuilder b)
    {
        b.TaperedBox(new Vector3(0, 0.2f, 0), new Vector2(1.66f, 3.4f), new Vector2(1.8f, 3.6f), 0.56f, Vector2.Zero, Paint, Caps.Top);
        // Each part starts where the one below ends: 0.2 + 0.56 = 0.76, then 0.76 + 0.48 = 1.24,
        // so a changed height must be carried upward.
        b.TaperedBox(new Vector3(0, 0.76f, -0.22f), new Vector2(1.62f, 2.0f), new Vector2(1.36f, 1.3f), 0.48f, new Vector2(0, -0.1f), Glass, Caps.None);
        b.TaperedBox(new Vector3(0, 1.24f, -0.32f), new Vector2(1.4f, 1.34f), new Vector2(1.28f, 1.18f), 0.14f, Vector2.Zero, Paint, Caps.Top);
    }
}
