/*
 * Checks how a RectTransform turns anchors, pivot, anchored position, size delta and scale into a
 * rectangle on the canvas. Each test builds a small tree with UiFixture, whose Element pins
 * anchors and pivot to the parent's top-left corner, then changes what it is about and compares
 * exact canvas numbers. The expected values rest on a 720×1280 canvas with its origin at the top
 * left and y growing downwards.
 */
using System.Numerics;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Platform.Tests.Ui;

public class RectTransformTests
{
    // The parent: 400×200 centred on the canvas, so its canvas rect is (160, 540, 400, 200).
    [Theory]
    // anchorMin     anchorMax     pivot       anchoredPos  sizeDelta   expected canvas rect
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 160f, 540f, 400f, 200f)]          // stretched: the parent's rect
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 170f, 560f, 380f, 160f)]      // stretched with a margin
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f, 0f, 10f, 0f, 50f, 160f, 550f, 400f, 50f)]             // top strip, 10 below the top edge
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 60f, 30f, 495f, 705f, 60f, 30f)]            // bottom-right corner badge
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 20f, 0f, 100f, 40f, 380f, 600f, 100f, 40f)]   // pivot at its bottom-left, on the centre
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 80f, 160f, 600f, 200f, 80f)]    // stretched across the left half only
    public void Canvas_rect_follows_anchors_pivot_position_and_size_inside_the_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        // The badge row shows the sum: the parent's bottom-right corner is (560, 740), the offset
        // of -5 puts the pivot at (555, 735), and a 60×30 box ending there starts at (495, 705).
        var f = new UiFixture();
        var parent = f.Element("parent", f.Canvas("canvas"), new UiRect(0, 0, 400, 200));
        parent.AnchorMin = parent.AnchorMax = parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = Vector2.Zero;
        // The default place is all zeros; the row's anchors, pivot, position and size replace it
        // below.
        var child = f.Element("child", parent.GameObject, default);
        child.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new UiRect(160, 540, 400, 200), parent.GetCanvasRect());
        Assert.Equal(new UiRect(x, y, width, height), child.GetCanvasRect());
        Assert.Equal(new Vector2(width, height), child.Rect.Size);
    }

    [Fact]
    public void A_parent_scale_about_its_pivot_scales_the_childrens_rects_and_offsets()
    {
        var f = new UiFixture();
        var parent = f.Element("parent", f.Canvas("canvas"), new UiRect(100, 100, 200, 100));
        parent.Transform.LocalScale = new Vector3(2, 2, 1); // pivot is its top-left corner at (100, 100)
        var child = f.Element("child", parent.GameObject, new UiRect(10, 20, 30, 40));

        // The pivot corner stays at (100, 100) while the size doubles. The child's offset doubles
        // with it: 100 + 2×10 = 120 and 100 + 2×20 = 140.
        Assert.Equal(new UiRect(100, 100, 400, 200), parent.GetCanvasRect());
        Assert.Equal(new UiRect(120, 140, 60, 80), child.GetCanvasRect());
        Assert.Equal(new Vector2(150, 180), child.WorldCenter);
    }

    [Fact]
    public void Moving_to_another_parent_keeps_the_pivot_on_the_same_canvas_point()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("canvas");
        var from = f.Element("from", canvas, new UiRect(50, 900, 200, 80));
        var to = f.Element("to", canvas, new UiRect(400, 40, 200, 80));
        to.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var coin = f.Element("coin", from.GameObject, new UiRect(30, 10, 40, 40));
        // Moving the pivot leaves the anchored position alone, so the pivot point stays at (50 +
        // 30, 900 + 10) and the box shifts around it.
        coin.Pivot = new Vector2(0.5f, 0.5f);
        var before = coin.Position;
        Assert.Equal(new Vector2(80, 910), before);

        coin.SetParentKeepingCanvasPoint(to.Transform);

        Assert.Same(to.Transform, coin.Transform.Parent);
        Assert.Equal(before, coin.Position);
        // Worked out: (80 - 400) / 0.5 = -640 and (910 - 40) / 0.5 = 1740.
        Assert.Equal(new Vector2(-640, 1740), coin.AnchoredPosition); // (before - to's corner) / to's scale
    }
}
