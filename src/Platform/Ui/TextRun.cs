using System.Numerics;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// One stretch of a label drawn in a single style: either text, or an inline picture when
/// SpriteIndex is set (index 0 is the coin icon; Text is then empty). A null Color or Size means the
/// label's own.
/// </summary>
public readonly record struct TextRun(string Text, int? SpriteIndex, Vector4? Color, bool Bold, float? Size)
{
    public bool IsSprite => SpriteIndex is not null;
}
