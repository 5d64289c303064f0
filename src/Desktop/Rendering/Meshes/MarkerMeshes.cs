/*
 * Builds small marker meshes, each in an independent method with its own builder and no shadow
 * shape. Arrow and ring are flat and lie just above y = 0. Coin and puff are solid and reach below
 * their origin, so they need lifting to clear the ground.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>Flat path arrows, the hint ring, coins and the puff of a crash.</summary>
public static class MarkerMeshes
{
    public static MeshData Arrow()
    {
        var b = new MeshBuilder(Rgb.Hex(0xFFFFFF));
        const float y = 0.05f, tip = 0.62f, halfWidth = 0.5f, drop = 0.55f, thickness = 0.42f;
        // Each half of the chevron is a parallelogram: tip at 0.62, outer corners at 0.62 - 0.55 =
        // 0.07 and at -0.35, notch at 0.2. Mirroring by side reverses the turning order of the
        // points.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.FlatPolygon(
            [
                new(0, tip), new(side * halfWidth, tip - drop),
                new(side * halfWidth, tip - drop - thickness), new(0, tip - thickness),
            ], y, 0);
        return b.Build(ShadowShape.None);
    }

    public static MeshData HintRing()
    {
        var b = new MeshBuilder(Rgb.Hex(0xFFE14D));
        b.FlatRing(new Vector3(0, 0.04f, 0), 0.8f, 1f, 32, 0);
        return b.Build(ShadowShape.None);
    }

    /// <summary>Standing on its edge, facing +Z. Slots: gold faces, rim.</summary>
    public static MeshData Coin()
    {
        var b = new MeshBuilder(Rgb.Hex(0xFFD34D), Rgb.Hex(0xE8A317));
        using (b.Place(Vector3.Zero, pitchDegrees: 90))
        {
            b.Tube(new Vector3(0, -0.05f, 0), 0.5f, 0.5f, 0.1f, 12, 1, 0);
            // Narrower but longer than the first tube, it stands 0.02 proud of both faces as a
            // raised centre.
            b.Tube(new Vector3(0, -0.07f, 0), 0.34f, 0.34f, 0.14f, 12, 1, 0);
        }
        return b.Build(ShadowShape.None);
    }

    public static MeshData CrashPuff()
    {
        var b = new MeshBuilder(Rgb.Hex(0xE6E8EE));
        b.Sphere(new Vector3(0, 0, 0), 0.6f, 0, 7, 4);
        b.Sphere(new Vector3(0.52f, -0.12f, 0.2f), 0.45f, 0, 7, 4);
        b.Sphere(new Vector3(-0.48f, -0.08f, -0.12f), 0.5f, 0, 7, 4);
        b.Sphere(new Vector3(0.1f, 0.42f, -0.22f), 0.45f, 0, 7, 4);
        b.Sphere(new Vector3(-0.12f, -0.2f, 0.5f), 0.4f, 0, 7, 4);
        return b.Build(ShadowShape.None);
    }
}
