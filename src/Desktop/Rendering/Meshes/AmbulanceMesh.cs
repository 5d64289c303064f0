/*
 * Build and Distant make a near and a plainer far version of the van from the same Start and
 * Shell. Build adds round wheels and small details, then attaches the far mesh. Sharing Start
 * keeps their material slots equal, which MeshData's constructor demands.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>A box-bodied ambulance van filling its box (MoverShapes.Ambulance). Slots: body, glass, tyres, red stripe and beacon.</summary>
public static class AmbulanceMesh
{
    public const int Body = 0, Glass = 1, Dark = 2, Stripe = 3;

    public static MeshData Build()
    {
        var b = Start();
        VehicleParts.Axles(b, 2.02f, 0.38f, 8, Dark, -1.35f, 1.35f);
        Shell(b);
        // The body's top is at 1.2 + 0.9 = 2.1; the extra 0.005 keeps the markings from lying in
        // the same plane.
        const float roof = 2.105f;
        // Two 1.0 by 0.3 bars, both centred on z = -0.75, form a cross.
        b.FlatQuad(Stripe, new Vector3(-0.5f, roof, -0.9f), new Vector3(0.5f, roof, -0.9f), new Vector3(0.5f, roof, -0.6f), new Vector3(-0.5f, roof, -0.6f));
        b.FlatQuad(Stripe, new Vector3(-0.15f, roof, -1.25f), new Vector3(0.15f, roof, -1.25f), new Vector3(0.15f, roof, -0.25f), new Vector3(-0.15f, roof, -0.25f));
        b.Box(new Vector3(-0.28f, 2.19f, 0.7f), new Vector3(0.5f, 0.18f, 0.28f), Stripe, Caps.Top);
        // The blue half is a fixed colour, so recolouring the stripe slot changes only the red
        // half.
        b.Box(new Vector3(0.28f, 2.19f, 0.7f), new Vector3(0.5f, 0.18f, 0.28f), b.Fixed(Rgb.Hex(0x3D7BFF)), Caps.Top);
        VehicleParts.Bumpers(b, 2.23f, 1.9f, 0.32f, Dark);
        VehicleParts.Lamps(b, 2.2f, 1.3f, 0.62f, b.Fixed(VehicleParts.Headlamp));
        return b.Build(ShadowShape.Boxy, Distant());
    }

    private static MeshData Distant()
    {
        var b = Start();
        VehicleParts.AxleBlocks(b, 2.02f, 0.38f, Dark, -1.35f, 1.35f);
        Shell(b);
        return b.Build(ShadowShape.Boxy);
    }

    private static MeshBuilder Start() => new(Rgb.Hex(0xF7F9FC), VehicleParts.Glass, VehicleParts.Rubber, Rgb.Hex(0xE8323C));

    private static void Shell(MeshBuilder b)
    {
        b.Box(new Vector3(0, 1.2f, -0.65f), new Vector3(2.0f, 1.8f, 3.1f), Body, Caps.Top);
        // Starts at z = 0.9, exactly where the taller box behind it ends.
        b.Box(new Vector3(0, 0.75f, 1.55f), new Vector3(2.0f, 0.9f, 1.3f), Body, Caps.None);
        b.TaperedBox(new Vector3(0, 1.2f, 1.5f), new Vector2(1.9f, 1.3f), new Vector2(1.78f, 0.78f), 0.62f, new Vector2(0, -0.24f), Glass, Caps.Top);
        // Slightly larger than the 2.0 by 4.4 body, so the band stands 0.02 proud at the sides and
        // 0.01 at the ends.
        b.Box(new Vector3(0, 1.0f, 0), new Vector3(2.04f, 0.2f, 4.42f), Stripe, Caps.None);
    }
}
