using System.Numerics;

namespace PinTraffic.Desktop.Rendering.Geometry;

/// <summary>
/// Assembles a low-poly mesh from solid parts. Every part is given in the local frame of the
/// current placement (see <c>Place</c>), in metres, +Y up, +Z forward. Solid parts are
/// convex, so each face is turned to point away from the part's centre and no part can be built
/// inside out; flat parts face up.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _corners = new();
    private readonly List<byte> _paletteIndices = new();
    private readonly List<Vector4> _palette;
    private readonly int _slotCount;
    private Matrix4x4 _placement = Matrix4x4.Identity;

    /// <param name="slotDefaults">The colour of each material slot when the game gives none.</param>
    public MeshBuilder(params Vector4[] slotDefaults)
    {
        if (slotDefaults.Length == 0) throw new ArgumentException("a mesh has at least one material slot");
        _palette = new List<Vector4>(slotDefaults);
        _slotCount = slotDefaults.Length;
    }

    /// <summary>A palette index for a colour no material changes.</summary>
    public int Fixed(Vector4 color)
    {
        var index = _palette.IndexOf(color, _slotCount);
        if (index >= 0) return index;
        if (_palette.Count == byte.MaxValue) throw new InvalidOperationException("palette full");
        _palette.Add(color);
        return _palette.Count - 1;
    }

    /// <summary>Places the parts added until the scope is disposed; placements nest.</summary>
    public PlacementScope Place(Matrix4x4 local)
    {
        var previous = _placement;
        _placement = local * _placement;
        return new PlacementScope(this, previous);
    }

    public PlacementScope Place(Vector3 position, float yawDegrees = 0, float pitchDegrees = 0, float rollDegrees = 0, Vector3? scale = null) =>
        Place(Matrix4x4.CreateScale(scale ?? Vector3.One)
              * Matrix4x4.CreateFromYawPitchRoll(Deg(yawDegrees), Deg(pitchDegrees), Deg(rollDegrees))
              * Matrix4x4.CreateTranslation(position));

    public readonly struct PlacementScope(MeshBuilder builder, Matrix4x4 previous) : IDisposable
    {
        public void Dispose() => builder._placement = previous;
    }

    /// <summary>A box given by its centre and full size.</summary>
    public void Box(Vector3 centre, Vector3 size, int paint, Caps caps = Caps.Both) =>
        TaperedBox(centre - new Vector3(0, size.Y / 2, 0), new Vector2(size.X, size.Z), new Vector2(size.X, size.Z), size.Y, Vector2.Zero, paint, caps);

    /// <summary>
    /// A box whose top face may be smaller than its bottom and shifted (x, z): a car cabin with
    /// sloping windscreens, a roof, a hull. Sizes are (x, z).
    /// </summary>
    public void TaperedBox(Vector3 bottomCentre, Vector2 bottomSize, Vector2 topSize, float height, Vector2 topShift, int paint, Caps caps = Caps.Both)
    {
        var b = bottomSize / 2;
        var t = topSize / 2;
        var top = bottomCentre + new Vector3(topShift.X, height, topShift.Y);
        Vector3[] lo =
        [
            bottomCentre + new Vector3(-b.X, 0, -b.Y), bottomCentre + new Vector3(b.X, 0, -b.Y),
            bottomCentre + new Vector3(b.X, 0, b.Y), bottomCentre + new Vector3(-b.X, 0, b.Y),
        ];
        Vector3[] hi =
        [
            top + new Vector3(-t.X, 0, -t.Y), top + new Vector3(t.X, 0, -t.Y),
            top + new Vector3(t.X, 0, t.Y), top + new Vector3(-t.X, 0, t.Y),
        ];
        Loft(lo, hi, paint, paint, paint, caps);
    }

    /// <summary>A cylinder or cone frustum along +Y from its bottom centre.</summary>
    public void Tube(Vector3 bottomCentre, float bottomRadius, float topRadius, float height, int sides, int paint, int? capPaint = null, Caps caps = Caps.Both)
    {
        var lo = new Vector3[sides];
        var hi = new Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / sides;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            lo[i] = bottomCentre + dir * bottomRadius;
            hi[i] = bottomCentre + dir * topRadius + new Vector3(0, height, 0);
        }
        Loft(lo, hi, paint, capPaint ?? paint, capPaint ?? paint, caps, collapseTop: topRadius <= 0);
    }

    /// <summary>A wheel, drum or axle along X: a cylinder lying on its side.</summary>
    public void Wheel(Vector3 centre, float radius, float width, int sides, int paint, int? hubPaint = null)
    {
        using (Place(Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(centre)))
            Tube(new Vector3(0, -width / 2, 0), radius, radius, width, sides, paint, hubPaint);
    }

    /// <summary>A low-poly sphere (scale the placement for an ellipsoid).</summary>
    public void Sphere(Vector3 centre, float radius, int paint, int segments = 8, int rings = 5)
    {
        var inside = Transform(centre);
        Vector3 At(int ring, int seg)
        {
            var polar = MathF.PI * ring / rings;
            var azimuth = MathF.Tau * (seg + (ring % 2) * 0.5f) / segments;
            return centre + radius * new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
        }
        for (var ring = 0; ring < rings; ring++)
            for (var seg = 0; seg < segments; seg++)
            {
                var a = At(ring, seg);
                var b = At(ring, seg + 1);
                var c = At(ring + 1, seg);
                var d = At(ring + 1, seg + 1);
                if (ring > 0) Solid(inside, paint, a, b, c);
                if (ring < rings - 1) Solid(inside, paint, b, d, c);
            }
    }

    /// <summary>
    /// A solid whose cross-section in the ZY plane is the given convex outline (z, y), extruded
    /// across X: wedges, car noses, hull bows seen from the side.
    /// </summary>
    public void SideProfile(IReadOnlyList<Vector2> outline, float width, float centreX, int paint, int? sidePaint = null)
    {
        var left = new Vector3[outline.Count];
        var right = new Vector3[outline.Count];
        for (var i = 0; i < outline.Count; i++)
        {
            left[i] = new Vector3(centreX - width / 2, outline[i].Y, outline[i].X);
            right[i] = new Vector3(centreX + width / 2, outline[i].Y, outline[i].X);
        }
        Loft(left, right, paint, sidePaint ?? paint, sidePaint ?? paint, Caps.Both);
    }

    /// <summary>A solid whose footprint on XZ is the given convex outline (x, z), from y0 to y1.</summary>
    public void Footprint(IReadOnlyList<Vector2> outline, float y0, float y1, int paint, int? topPaint = null, Caps caps = Caps.Both)
    {
        var lo = new Vector3[outline.Count];
        var hi = new Vector3[outline.Count];
        for (var i = 0; i < outline.Count; i++)
        {
            lo[i] = new Vector3(outline[i].X, y0, outline[i].Y);
            hi[i] = new Vector3(outline[i].X, y1, outline[i].Y);
        }
        Loft(lo, hi, paint, paint, topPaint ?? paint, caps);
    }

    /// <summary>A flat convex polygon on XZ at height y, facing up.</summary>
    public void FlatPolygon(IReadOnlyList<Vector2> outline, float y, int paint)
    {
        for (var i = 1; i + 1 < outline.Count; i++)
            Flat(paint, new Vector3(outline[0].X, y, outline[0].Y), new Vector3(outline[i].X, y, outline[i].Y), new Vector3(outline[i + 1].X, y, outline[i + 1].Y));
    }

    /// <summary>A flat ring on XZ at height y, facing up.</summary>
    public void FlatRing(Vector3 centre, float innerRadius, float outerRadius, int segments, int paint)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            FlatQuad(paint, centre + d0 * innerRadius, centre + d0 * outerRadius, centre + d1 * outerRadius, centre + d1 * innerRadius);
        }
    }

    /// <summary>A flat quad facing the given direction (a window on a wall), corners in order around it.</summary>
    public void Panel(Vector3 facing, int paint, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var outward = Vector3.TransformNormal(facing, _placement);
        Oriented(outward, paint, a, b, c);
        Oriented(outward, paint, a, c, d);
    }

    /// <summary>A flat quad facing up, corners in order around it.</summary>
    public void FlatQuad(int paint, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Flat(paint, a, b, c);
        Flat(paint, a, c, d);
    }

    /// <param name="distant">A plainer version (built with the same slots) drawn when this one would be tiny on screen.</param>
    public MeshData Build(ShadowShape shadow, MeshData? distant = null)
    {
        var count = _paletteIndices.Count;
        var normals = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = _corners[3 * i];
            normals[i] = Vector3.Normalize(Vector3.Cross(_corners[3 * i + 1] - a, _corners[3 * i + 2] - a));
        }
        return new MeshData(_corners.ToArray(), normals, _paletteIndices.ToArray(), _palette.ToArray(), _slotCount, shadow, distant);
    }

    // Side walls between two rings of corners, closed with the asked-for caps. With collapseTop
    // the upper ring is one point (a cone) and gets no cap.
    private void Loft(Vector3[] lower, Vector3[] upper, int sidePaint, int bottomPaint, int topPaint, Caps caps, bool collapseTop = false)
    {
        var inside = Vector3.Zero;
        foreach (var p in lower) inside += Transform(p);
        foreach (var p in upper) inside += Transform(p);
        inside /= lower.Length + upper.Length;
        var n = lower.Length;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Solid(inside, sidePaint, lower[i], lower[j], upper[j]);
            if (!collapseTop) Solid(inside, sidePaint, lower[i], upper[j], upper[i]);
        }
        for (var i = 1; i + 1 < n; i++)
        {
            if (caps.HasFlag(Caps.Bottom)) Solid(inside, bottomPaint, lower[0], lower[i], lower[i + 1]);
            if (caps.HasFlag(Caps.Top) && !collapseTop) Solid(inside, topPaint, upper[0], upper[i], upper[i + 1]);
        }
    }

    // A face of a convex solid, turned to face away from the solid's inside point (world frame).
    private void Solid(Vector3 inside, int paint, Vector3 a, Vector3 b, Vector3 c) => Face(paint, a, b, c, null, inside);

    // A face of a flat part, turned to face up.
    private void Flat(int paint, Vector3 a, Vector3 b, Vector3 c) =>
        Oriented(Vector3.TransformNormal(Vector3.UnitY, _placement), paint, a, b, c);

    private void Oriented(Vector3 outward, int paint, Vector3 a, Vector3 b, Vector3 c) => Face(paint, a, b, c, outward, default);

    // Places a face and turns it towards the outward direction, or else away from the inside point.
    private void Face(int paint, Vector3 a, Vector3 b, Vector3 c, Vector3? outward, Vector3 inside)
    {
        var wa = Transform(a);
        var wb = Transform(b);
        var wc = Transform(c);
        var normal = Vector3.Cross(wb - wa, wc - wa);
        if (normal.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(normal, outward ?? (wa + wb + wc) / 3 - inside) < 0) (wb, wc) = (wc, wb);
        Add(paint, wa, wb, wc);
    }

    private void Add(int paint, Vector3 a, Vector3 b, Vector3 c)
    {
        if (paint < 0 || paint >= _palette.Count) throw new ArgumentOutOfRangeException(nameof(paint));
        _corners.Add(a);
        _corners.Add(b);
        _corners.Add(c);
        _paletteIndices.Add((byte)paint);
    }

    private Vector3 Transform(Vector3 p) => Vector3.Transform(p, _placement);

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
