using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Traffic;

// Colour themes and hint arrows. The arrows themselves come with the hint visuals; until then a
// hint only marks the mover, so it is not offered twice.
public sealed partial class MovingObject
{
    public void UpdateTheme(ColorTheme theme)
    {
        if (ambulance) return;
        foreach (var entry in themeData)
            if (entry.theme == theme && entry.renderer is not null && entry.material is not null)
                entry.renderer.Material = entry.material;
    }

    public void ShowArrowRv() => isShowingArrow = true;

    public void OnHintRemove() => isShowingArrow = false;
}
