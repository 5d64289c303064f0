using System.Numerics;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>The square in the middle of a rectangle that an icon is drawn in, in units of its side (−0.5 … 0.5).</summary>
internal readonly struct IconBox(Rectangle r)
{
    private readonly Vector2 _centre = new(r.X + r.Width / 2, r.Y + r.Height / 2);
    private readonly float _side = MathF.Min(r.Width, r.Height);

    public Vector2 At(float x, float y) => _centre + new Vector2(x, y) * _side;

    public float Len(float units) => units * _side;

    public Rectangle Rect(float x0, float y0, float x1, float y1) => new(_centre.X + x0 * _side, _centre.Y + y0 * _side, (x1 - x0) * _side, (y1 - y0) * _side);
}
