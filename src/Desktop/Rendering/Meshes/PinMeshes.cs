/*
 * Builds the barrier pin, with a simpler copy for distance, and a set of interchangeable heads
 * modelled round their own origin. The head methods take their builder from HeadBuilder, so head
 * and accent keep the same slot numbers, and they return meshes without a shadow shape. Outlines
 * are drawn flat and extruded along Y; a placement pitched by 90 degrees stands them upright, with
 * their second axis pointing down.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>
/// The barrier pin (a shaft on a foot with a round head) and the heads of the pin skins. A skin
/// head has its origin at the head's centre, where the round head of the plain pin sits.
/// Pin slots: shaft, head. Head slots: head, accent.
/// </summary>
public static class PinMeshes
{
    public const int Shaft = 0, Head = 1;
    public const int SkinHead = 0, Accent = 1;
    /// <summary>
    /// The head's underside is at 2.85 - 0.8 = 2.05, below the shaft's end at 2.2, so the open
    /// shaft top stays hidden inside the head. Keep that overlap when changing these values.
    /// </summary>
    public const float ShaftHeight = 2.2f, HeadCentreY = 2.85f, HeadRadius = 0.8f;

    private static readonly Vector4 HeadRed = Rgb.Hex(0xFF4D5E);
    private static readonly Vector4 AccentGold = Rgb.Hex(0xFFD34D);

    public static MeshData Pin()
    {
        var b = new MeshBuilder(Rgb.Hex(0xF2F4F7), HeadRed);
        b.Tube(Vector3.Zero, 0.34f, 0.26f, 0.14f, 8, b.Fixed(Rgb.Hex(0x59606E)), caps: Caps.Top);
        b.Tube(Vector3.Zero, 0.15f, 0.15f, ShaftHeight, 6, Shaft, caps: Caps.None);
        b.Sphere(new Vector3(0, HeadCentreY, 0), HeadRadius, Head, segments: 8, rings: 5);
        // The distant copy must list its colours in the same slot order; it saves faces by
        // dropping the foot and using fewer segments.
        var distant = new MeshBuilder(Rgb.Hex(0xF2F4F7), HeadRed);
        distant.Tube(Vector3.Zero, 0.15f, 0.15f, ShaftHeight, 4, Shaft, caps: Caps.None);
        distant.Sphere(new Vector3(0, HeadCentreY, 0), HeadRadius, Head, segments: 6, rings: 4);
        return b.Build(ShadowShape.Round, distant.Build(ShadowShape.Round));
    }

    public static MeshData StarHead()
    {
        var b = HeadBuilder();
        const float outer = 0.58f, inner = 0.26f, depth = 0.3f;
        var core = new Vector2[5];
        // Inner corners start at 216 degrees and the tips lie midway between them, from 252 on.
        // The extra 180 makes up for the pitch, which turns the outline upside down: the last tip,
        // at 540 degrees, ends up on top.
        for (var i = 0; i < 5; i++) core[i] = Polar(inner, 180 + 36 + 72 * i);
        using (b.Place(Vector3.Zero, pitchDegrees: 90))
        {
            // The star is concave, so it is pieced together from a convex pentagon and five
            // triangles; the modulo ties the last triangle back to the first corner.
            b.Footprint(core, -depth / 2, depth / 2, SkinHead);
            for (var i = 0; i < 5; i++)
                b.Footprint([core[i], Polar(outer, 180 + 72 * (i + 1)), core[(i + 1) % 5]], -depth / 2, depth / 2, SkinHead);
        }
        b.Sphere(new Vector3(0, 0, depth / 2), 0.12f, Accent, 6, 4);
        return b.Build(ShadowShape.None);
    }

    public static MeshData CubeHead()
    {
        var b = HeadBuilder();
        using (b.Place(Vector3.Zero, yawDegrees: 45, pitchDegrees: 20))
        {
            b.Box(Vector3.Zero, new Vector3(0.66f), SkinHead);
            // Stands 0.02 outside the cube on each side, so the belt is not buried in it.
            b.Box(Vector3.Zero, new Vector3(0.7f, 0.16f, 0.7f), Accent);
        }
        return b.Build(ShadowShape.None);
    }

    public static MeshData HeartHead()
    {
        var b = HeadBuilder();
        // The squash to 0.7 flattens lobes and point together; the accent is added after this
        // placement ends and so stays round.
        using (b.Place(Vector3.Zero, scale: new Vector3(1, 1, 0.7f)))
        {
            b.Sphere(new Vector3(-0.21f, 0.12f, 0), 0.27f, SkinHead, 7, 4);
            b.Sphere(new Vector3(0.21f, 0.12f, 0), 0.27f, SkinHead, 7, 4);
            using (b.Place(Vector3.Zero, pitchDegrees: 90))
                b.Footprint([new(-0.46f, -0.06f), new(0.46f, -0.06f), new(0, 0.5f)], -0.22f, 0.22f, SkinHead);
        }
        b.Sphere(new Vector3(-0.24f, 0.24f, 0.16f), 0.07f, Accent, 6, 4);
        return b.Build(ShadowShape.None);
    }

    public static MeshData DiamondHead()
    {
        var b = HeadBuilder();
        b.Tube(new Vector3(0, 0.05f, 0), 0.46f, 0.26f, 0.24f, 8, SkinHead, Accent);
        // The half turn makes the cone point down from the same height and radius, 0.05 and 0.46,
        // so the two parts meet at the widest line.
        using (b.Place(new Vector3(0, 0.05f, 0), pitchDegrees: 180))
            b.Tube(Vector3.Zero, 0.46f, 0f, 0.52f, 8, SkinHead);
        return b.Build(ShadowShape.None);
    }

    public static MeshData ConeHead()
    {
        var b = HeadBuilder();
        b.Tube(new Vector3(0, -0.4f, 0), 0.44f, 0.44f, 0.12f, 10, Accent);
        b.Tube(new Vector3(0, -0.28f, 0), 0.42f, 0f, 0.78f, 10, SkinHead);
        b.Sphere(new Vector3(0, 0.5f, 0), 0.1f, Accent, 6, 4);
        return b.Build(ShadowShape.None);
    }

    public static MeshData RingHead()
    {
        var b = HeadBuilder();
        const int segments = 10;
        const float radius = 0.36f, thickness = 0.13f;
        // A tenth of the circumference is 0.226; the extra 8 % gives 0.244, more than the 0.234 at
        // which straight boxes just meet on the centre line, so the joints close there.
        var length = MathF.Tau * radius / segments * 1.08f;
        for (var i = 0; i < segments; i++)
        {
            var angle = 360f * i / segments;
            var at = Polar(radius, angle);
            // Polar turns from +Y towards +X, opposite to a positive roll, hence the minus sign.
            using (b.Place(new Vector3(at.X, at.Y, 0), rollDegrees: -angle))
                b.Box(Vector3.Zero, new Vector3(length, thickness, thickness), SkinHead);
        }
        b.Sphere(new Vector3(0, radius + 0.1f, 0), 0.12f, Accent, 6, 4);
        return b.Build(ShadowShape.None);
    }

    public static MeshData CrownHead()
    {
        var b = HeadBuilder();
        b.Tube(new Vector3(0, -0.3f, 0), 0.4f, 0.42f, 0.34f, 10, SkinHead, caps: Caps.Top);
        for (var i = 0; i < 5; i++)
        {
            var at = Polar(0.34f, 72 * i);
            b.Tube(new Vector3(at.X, 0.04f, at.Y), 0.12f, 0f, 0.3f, 4, SkinHead, caps: Caps.None);
            // The spike ends at 0.04 + 0.3 = 0.34, just where this 0.08 cube begins.
            b.Box(new Vector3(at.X, 0.38f, at.Y), new Vector3(0.08f), Accent);
        }
        b.Box(new Vector3(0, -0.13f, 0.41f), new Vector3(0.14f, 0.14f, 0.06f), Accent);
        return b.Build(ShadowShape.None);
    }

    private static MeshBuilder HeadBuilder() => new(HeadRed, AccentGold);

    // A point on a circle in the plane of an outline, the angle in degrees from its second axis.
    private static Vector2 Polar(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
    }
}
