using System.Numerics;
using PinTraffic.Desktop.Hosting;

namespace PinTraffic.Desktop.Tests.Hosting;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(720, 1280);

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window: the canvas exactly, scaled
    [InlineData(1280, 720, 437, 0, 405, 720)]  // landscape: bars left and right
    [InlineData(720, 1600, 0, 160, 720, 1280)] // taller than the canvas: bars above and below
    [InlineData(271, 480, 0, 0, 270, 480)]     // odd sizes round to whole pixels
    public void Fits_the_canvas_centred_and_as_large_as_it_goes(int width, int height, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(width, height, Canvas);

        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    // A wide window shows more of the scene at the sides; a tall one keeps bars above and below it.
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1600, 0, 160, 720, 1280)]
    public void The_scene_spans_the_width_of_the_window_and_the_height_of_the_canvas(int width, int height, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(width, height, Canvas);

        Assert.Equal((x, y, w, h), box.Scene);
        Assert.True(box.SceneContains(new Vector2(1, y + 1)));
        Assert.False(box.SceneContains(new Vector2(1, y - 1)));
    }

    [Fact]
    public void Maps_window_points_to_canvas_points_and_back()
    {
        var box = Letterbox.Fit(1280, 720, Canvas);

        Assert.Equal(new Vector2(0, 0), box.ToCanvas(new Vector2(437, 0)));
        Assert.Equal(new Vector2(360, 640), box.ToCanvas(new Vector2(437 + 202.5f, 360)), new Vector2Comparer());
        Assert.Equal(new Vector2(100, 200), box.ToCanvas(box.ToWindow(new Vector2(100, 200))), new Vector2Comparer());
        Assert.False(box.Contains(new Vector2(436, 300)));
        Assert.True(box.Contains(new Vector2(437, 300)));
        Assert.False(box.Contains(new Vector2(437 + 405, 300)));
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
