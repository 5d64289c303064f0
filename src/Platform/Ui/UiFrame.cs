using System.Numerics;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// Where an element sits on the canvas: canvas point of its pivot, accumulated scale, and its own
/// rectangle in unscaled units relative to the pivot. Children are laid out inside Local.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, UiRect Local)
{
    public static UiFrame WholeCanvas => new(Vector2.Zero, Vector2.One, new UiRect(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y));

    public UiRect CanvasRect => UiRect.FromCorners(ToCanvas(Local.Position), ToCanvas(Local.Position + Local.Size));

    public Vector2 ToCanvas(Vector2 local) => Origin + Scale * local;
}
