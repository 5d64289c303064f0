using System.Numerics;
using PinTraffic.Game.Levels;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui.Shop;

/// <summary>
/// A shop tile's picture of a pin skin, drawn from the same look as the pins in the levels: the
/// foot, the shaft as thick as the skin's with its stripes, and the head (the tile's main image,
/// whose sprite names the head's shape) with its accent laid over it in the accent colour.
/// </summary>
public sealed class PinPicture : Component
{
    public const string AccentSuffix = "-accent";

    // Picture units per world metre of shaft radius: the classic pin's shaft is 14 wide.
    private const float ShaftWidthPerRadius = 14 / 0.15f;
    private const float HeadSize = 54;

    public Image shaft = null!;
    public List<Image> stripes = new();
    public Image head = null!;
    public Image accent = null!;

    /// <summary>The shaft's height and where its top is, in the picture's units.</summary>
    public float shaftHeight;
    public float shaftTop;

    public void Show(PinSkinLook look)
    {
        var width = look.shaftRadius * ShaftWidthPerRadius;
        Place(shaft, 0, shaftTop + shaftHeight / 2, width, shaftHeight);
        shaft.Color = look.shaftColor;

        // Equal bands, every second one in the stripe colour, as on the pins in the level.
        var band = shaftHeight / (2 * look.stripes + 1);
        for (var i = 0; i < stripes.Count; i++)
        {
            var shown = i < look.stripes;
            stripes[i].GameObject.SetActive(shown);
            if (!shown) continue;
            Place(stripes[i], 0, shaftTop + band * (2 * i + 1.5f), width, band);
            stripes[i].Color = look.stripeColor;
        }

        var size = HeadSize * look.headScale;
        Place(head, 0, shaftTop - size * 0.4f, size, size);
        head.Color = look.headColor;
        accent.Sprite = head.Sprite + AccentSuffix;
        accent.Color = look.accentColor;
    }

    private static void Place(Image image, float x, float y, float width, float height)
    {
        var rect = image.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }
}
