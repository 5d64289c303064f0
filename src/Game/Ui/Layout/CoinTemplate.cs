/*
 * Wraps the building of a coin picture in a template handed to the screen controller; a coin needs
 * a parent, and a null one throws.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>One flying coin of the win screen.</summary>
internal static class CoinTemplate
{
    public const float Size = 64;

    public static readonly ObjectTemplate Template = new("coinFly", (_, parent) =>
        Image(Rect(parent ?? throw new ArgumentNullException(nameof(parent)), "Coin", Center, Vector2.Zero, new Vector2(Size)), UiStyle.White, "coin").GameObject);
}
