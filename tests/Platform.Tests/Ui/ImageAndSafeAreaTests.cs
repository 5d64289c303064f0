/*
 * Checks two pieces of UI arithmetic on objects built directly, without a host: the part of an
 * image that a fill leaves visible, and the anchors that fit a panel to the screen's safe area.
 */
using System.Numerics;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Platform.Tests.Ui;

public class ImageAndSafeAreaTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.1f, 1f)]
    public void Fill_amount_is_clamped_to_0_1(float set, float expected)
    {
        Assert.Equal(expected, new Image { FillAmount = set }.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 25f, 100f)]  // from the left
    [InlineData(FillMethod.Horizontal, 1, 75f, 0f, 25f, 100f)] // from the right
    [InlineData(FillMethod.Vertical, 0, 0f, 75f, 100f, 25f)]   // from the bottom
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 100f, 25f)]    // from the top
    [InlineData(FillMethod.None, 0, 0f, 0f, 100f, 100f)]
    public void A_linear_fill_draws_the_filled_part_from_its_origin(FillMethod method, int origin, float x, float y, float width, float height)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };
        // A quarter of 100 is 25. Y grows downward, so filling from the bottom starts at 100 - 25
        // = 75. With no fill method the amount is ignored.
        Assert.Equal(new UiRect(x, y, width, height), image.FilledRect(new UiRect(0, 0, 100, 100)));
    }

    [Theory]
    [InlineData(0f, 0f, 720f, 1280f, 0f, 0f, 1f, 1f)]       // the whole canvas
    [InlineData(0f, 64f, 720f, 1152f, 0f, 0.05f, 1f, 0.95f)] // a notch above and a bar below
    public void Safe_area_anchors_are_the_safe_area_as_fractions_of_the_canvas_pixels(
        float x, float y, float width, float height, float minX, float minY, float maxX, float maxY)
    {
        var safeArea = new SafeArea { ScreenSafeArea = new UiRect(x, y, width, height), CanvasPixelRect = new UiRect(0, 0, 720, 1280) };
        // Anchors are edges, not sizes: in the second row the minimum Y is 64 / 1280 = 0.05 and
        // the maximum is (64 + 1152) / 1280 = 0.95.
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), safeArea.Anchors());
    }
}
