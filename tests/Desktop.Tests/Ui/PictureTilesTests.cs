using PinTraffic.Desktop.Ui;
using Raylib_cs;

namespace PinTraffic.Desktop.Tests.Ui;

public class PictureTilesTests
{
    private const int Width = 40, Height = 20;
    // Two tiles across (x 4 to 36) and a short row of tiles below (y 16 to 20).
    private static readonly (int, int, int, int) Area = (4, 0, 32, 20);

    private readonly byte[] _picture = new byte[Width * Height * 4];

    // The picture's rows are bottom-up, as GL reads them back; the arguments are window pixels.
    private void Paint(int x, int y, byte r, byte g, byte b, byte a)
    {
        var at = ((Height - 1 - y) * Width + x) * 4;
        (_picture[at], _picture[at + 1], _picture[at + 2], _picture[at + 3]) = (r, g, b, a);
    }

    private void Fill(int left, int top, int right, int bottom, byte alpha)
    {
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                Paint(x, y, alpha, alpha, alpha, alpha);
    }

    private PictureTiles Find()
    {
        var tiles = new PictureTiles();
        tiles.Find(_picture, Width, Height, Area);
        return tiles;
    }

    [Fact]
    public void Tiles_are_skipped_copied_or_blended_by_their_pixels_and_runs_of_a_kind_join()
    {
        Fill(4, 0, 20, 16, 255);        // top left: a wholly opaque panel
        Paint(35, 19, 10, 10, 10, 10);  // bottom right: one faint pixel in the tile's last row and column
        Paint(10, 18, 5, 0, 0, 0);      // bottom left: colour without alpha still adds to the scene
        Fill(0, 0, 4, 20, 255);         // outside the area: never laid, whatever it holds
        Fill(36, 0, 40, 20, 128);

        var tiles = Find();

        Assert.Equal([new Rectangle(4, 0, 16, 16)], tiles.Opaque);
        Assert.Equal([new Rectangle(4, 16, 32, 4)], tiles.Blended);
    }

    [Fact]
    public void A_clear_picture_lays_nothing_and_an_opaque_one_is_copied_row_by_row()
    {
        var clear = Find();
        Assert.Empty(clear.Opaque);
        Assert.Empty(clear.Blended);

        Fill(0, 0, Width, Height, 255);
        var opaque = Find();
        Assert.Equal([new Rectangle(4, 0, 32, 16), new Rectangle(4, 16, 32, 4)], opaque.Opaque);
        Assert.Empty(opaque.Blended);
    }
}
