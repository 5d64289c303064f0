/*
 * Measures the open shop on the canvas: the panel's visible parts must stay clear of the advert
 * banner, and the tiles must form a full-size grid with no overlap and nothing sticking out.
 * OpenShop supplies both tests with a card that has finished popping in, and RectOf gives an
 * object's rectangle in canvas units for Inside to compare.
 */
using PinTraffic.Game.Ui.Shop;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Tests.Ui.Shop;

public sealed class ShopLayoutTests
{
    // The mock banner covers the bottom of the screen from here down.
    private const float BannerTop = 1160;

    private static UiRect RectOf(GameObject o) => o.GetComponent<RectTransform>()!.GetCanvasRect();

    /// <summary>
    /// The 0.01 slack keeps float rounding from failing parts that lie exactly on an edge.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMax <= outer.YMax + 0.01f;

    private static ShopFixture OpenShop()
    {
        var shop = new ShopFixture();
        shop.Open();
        shop.Game.Host.RunSeconds(ShopManager.OpeningSeconds + 0.05);
        return shop;
    }

    [Fact]
    public void Everything_on_the_open_panel_lies_on_the_canvas_above_the_banner()
    {
        var shop = OpenShop();
        var screen = new UiRect(0, 0, 720, BannerTop);
        // Skip(1) leaves out the panel's root, which is therefore free to be larger than the area
        // above the banner.
        var parts = shop.Shop.GameObject.SelfAndDescendants().Skip(1).Where(o => o.ActiveInHierarchy && o.GetComponent<RectTransform>() is not null);
        Assert.All(parts, o => Assert.True(Inside(RectOf(o), screen), $"{o.Name} at {RectOf(o)}"));
    }

    [Fact]
    public void The_tiles_stand_in_a_grid_without_overlapping_and_every_part_of_a_tile_lies_within_it()
    {
        var shop = OpenShop();
        var tiles = shop.Shop.GetComponentsInChildren<ShopItemUI>().Select(t => t.GameObject).ToList();
        Assert.Equal(shop.Shop.allItems.Count + 1, tiles.Count); // and the hint tile
        var rects = tiles.Select(RectOf).ToList();

        Assert.Equal(ShopLayout.Columns, rects.Select(r => r.X).Distinct().Count());
        // Rounds up, so a part-filled last row counts: with 3 columns, 7 tiles would give (7 + 2)
        // / 3 = 3 rows.
        Assert.Equal((tiles.Count + ShopLayout.Columns - 1) / ShopLayout.Columns, rects.Select(r => r.Y).Distinct().Count());
        Assert.All(rects, r => Assert.Equal(ShopLayout.TileSize, r.Size));
        // Tiles overlap only when they cross on both axes; the strict comparisons let neighbours
        // share an edge.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].X < rects[j].XMax && rects[j].X < rects[i].XMax && rects[i].Y < rects[j].YMax && rects[j].Y < rects[i].YMax,
                    $"{tiles[i].Name} overlaps {tiles[j].Name}");

        foreach (var tile in tiles)
            foreach (var part in tile.SelfAndDescendants().Where(o => o.GetComponent<RectTransform>() is not null))
                Assert.True(Inside(RectOf(part), RectOf(tile)), $"{tile.Name}/{part.Name} at {RectOf(part)}");
    }
}
