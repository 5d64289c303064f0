using System.Numerics;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Where the logical canvas sits in the window: scaled as large as fits, centred, whole pixels,
/// with bars on the two sides that are too long. In a window wider than the canvas the 3D scene
/// has no bars: it spans the whole width at the canvas's scale, so the canvas's columns show what
/// they show in a portrait window and the sides show more of the town.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale, int WindowWidth)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 canvasSize)
    {
        var scale = MathF.Min(windowWidth / canvasSize.X, windowHeight / canvasSize.Y);
        var width = Math.Max(1, (int)MathF.Round(canvasSize.X * scale));
        var height = Math.Max(1, (int)MathF.Round(canvasSize.Y * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, scale, Math.Max(width, windowWidth));
    }

    /// <summary>The window rectangle the 3D scene fills: the canvas's rows, the window's width.</summary>
    public (int X, int Y, int Width, int Height) Scene => (0, Y, WindowWidth, Height);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - new Vector2(X, Y)) / Scale;

    public Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Scale + new Vector2(X, Y);

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.Y >= Y && windowPoint.X < X + Width && windowPoint.Y < Y + Height;

    /// <summary>Whether a window point shows the 3D scene (and a click there may tap it).</summary>
    public bool SceneContains(Vector2 windowPoint) =>
        windowPoint.X >= 0 && windowPoint.Y >= Y && windowPoint.X < WindowWidth && windowPoint.Y < Y + Height;
}
