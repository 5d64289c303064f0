using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Input;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// The root of a UI tree. Its object always spans the whole canvas (its own layout is ignored), and
/// its descendants are laid out inside it. A canvas below another canvas is drawn as part of the
/// outer one, in its hierarchy place; only top-level canvases are ordered by SortOrder.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Logical canvas size: portrait, scaled into whatever window shows it.</summary>
    public static Vector2 ReferenceSize => InputSystem.CanvasSize;

    /// <summary>Higher canvases draw on top and are hit first.</summary>
    public int SortOrder { get; set; }
}
