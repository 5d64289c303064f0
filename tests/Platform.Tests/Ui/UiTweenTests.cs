/*
 * Checks that tweens on a RectTransform's anchored position change just the axes they name, end
 * exactly on target and move the canvas rectangle. Time is advanced by hand through the test host.
 */
using System.Numerics;
using PinTraffic.Platform.Tests.Core;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Platform.Tests.Ui;

public class UiTweenTests
{
    [Fact]
    public void A_y_tween_moves_only_y_and_completing_the_elements_tweens_lands_it_at_the_end()
    {
        var host = new CoreTestHost();
        var drawer = host.Create("settingsContainer").AddComponent<RectTransform>();
        drawer.AnchoredPosition = new Vector2(40, 0);

        // InBack first pulls away from its target, so midway the test asks only that Y has left 0.
        drawer.AnchorPosYTo(280, 0.25).SetEase(Ease.InBack);
        host.Host.RunSeconds(0.1);
        Assert.Equal(40f, drawer.AnchoredPosition.X);
        Assert.NotEqual(0f, drawer.AnchoredPosition.Y);

        // Returns how many tweens were killed; completing them jumps to the end value.
        Assert.Equal(1, drawer.Transform.KillTweens(complete: true));
        Assert.Equal(new Vector2(40, 280), drawer.AnchoredPosition);
    }

    [Fact]
    public void An_anchored_position_tween_moves_the_elements_canvas_rect()
    {
        var host = new CoreTestHost();
        var coin = host.Create("coin").AddComponent<RectTransform>();
        coin.AnchorPosTo(new Vector2(-200, 150), 0.25);
        host.Host.RunSeconds(0.25);
        Assert.Equal(new UiRect(110, 740, 100, 100), coin.GetCanvasRect()); // centred default, moved from (310, 590)
    }
}
