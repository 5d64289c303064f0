using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>Shows whatever picture another image shows: the faint outline behind a filling progress item.</summary>
internal sealed class SpriteEcho : Component
{
    public Image? source;

    private Image? _image;

    protected override void Update()
    {
        _image ??= GetComponent<Image>();
        if (source is not null && _image is not null) _image.Sprite = source.Sprite;
    }
}
