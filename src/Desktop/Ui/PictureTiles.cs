using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// Where a picture of the UI (premultiplied colour) has to be laid over the scene, found from its
/// pixels in square tiles: nowhere a tile is wholly clear, as a plain copy where it is wholly
/// opaque, and blended elsewhere. Software GL pays for every pixel it blends, and a still UI is
/// mostly clear canvas with a few opaque panels, so this lays far fewer pixels, and blends fewer still,
/// than the rectangles of its elements would.
/// </summary>
public sealed class PictureTiles
{
    public const int Tile = 16;

    private enum Kind : byte { Clear, Opaque, Blended }

    /// <summary>Runs of wholly opaque tiles, in window pixels (top-left origin).</summary>
    public List<Rectangle> Opaque { get; } = new();

    /// <summary>Runs of the other tiles that show anything.</summary>
    public List<Rectangle> Blended { get; } = new();

    /// <summary>Sorts the tiles of one area of the picture.</summary>
    /// <param name="rgba">The picture's pixels, four bytes each, with its rows bottom-up as GL keeps them.</param>
    /// <param name="area">The part of the window to look at (top-left origin); pixels outside it are never laid.</param>
    public void Find(ReadOnlySpan<byte> rgba, int width, int height, (int X, int Y, int Width, int Height) area)
    {
        Opaque.Clear();
        Blended.Clear();
        var left = Math.Max(area.X, 0);
        var top = Math.Max(area.Y, 0);
        var right = Math.Min(area.X + area.Width, width);
        var bottom = Math.Min(area.Y + area.Height, height);
        for (var y = top; y < bottom; y += Tile)
        {
            var rows = Math.Min(Tile, bottom - y);
            var (runStart, runKind) = (left, Kind.Clear);
            for (var x = left; x < right; x += Tile)
            {
                var kind = KindOf(rgba, width, height, x, y, Math.Min(Tile, right - x), rows);
                if (kind == runKind) continue;
                Close(runKind, runStart, x, y, rows);
                (runStart, runKind) = (x, kind);
            }
            Close(runKind, runStart, right, y, rows);
        }
    }

    private void Close(Kind kind, int from, int to, int y, int rows)
    {
        if (kind == Kind.Clear || to <= from) return;
        (kind == Kind.Opaque ? Opaque : Blended).Add(new Rectangle(from, y, to - from, rows));
    }

    private static Kind KindOf(ReadOnlySpan<byte> rgba, int width, int height, int x, int y, int columns, int rows)
    {
        var (clear, opaque) = (true, true);
        for (var row = y; row < y + rows; row++)
        {
            var line = rgba.Slice(((height - 1 - row) * width + x) * 4, columns * 4);
            for (var i = 0; i < line.Length; i += 4)
            {
                // Premultiplied: a clear pixel has no colour either, and laying it changes nothing.
                clear &= (line[i] | line[i + 1] | line[i + 2] | line[i + 3]) == 0;
                opaque &= line[i + 3] == 255;
            }
            if (!clear && !opaque) return Kind.Blended;
        }
        return clear ? Kind.Clear : opaque ? Kind.Opaque : Kind.Blended;
    }
}
