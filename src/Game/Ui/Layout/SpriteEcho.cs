using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>Shows whatever picture another image shows: the faint outline behind a filling progress item.</summary>
internal sealed class SpriteEcho : Component
{
    public Image? source;

    protected override void Update()
    {
        if (source is not null && GetComponent<Image>() is { } image) image.Sprite = source.Sprite;
    }
}
