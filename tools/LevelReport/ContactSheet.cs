/*
 * Scales the PNG files of a folder to equal tiles, eight to a row, and saves them as one picture.
 * The result serves as an exit code: 1 when the folder holds no pictures, 0 once the sheet is
 * written.
 */
using SkiaSharp;

namespace PinTraffic.Tools.LevelReport;

/// <summary>Every level's start frame side by side, named under it, in the order of the file names.</summary>
public static class ContactSheet
{
    private const int Columns = 8;
    private const int TileWidth = 270;
    private const int TileHeight = 480;
    private const int Caption = 28;

    public static int Write(string shotsDirectory, string output)
    {
        // Ordinal order compares character by character, so "10-a" comes before "2-a"; numbers in
        // the names need leading zeros to sort by value.
        var shots = Directory.GetFiles(shotsDirectory, "*.png").Order(StringComparer.Ordinal).ToList();
        if (shots.Count == 0)
        {
            Console.Error.WriteLine($"no pictures in {shotsDirectory}");
            return 1;
        }
        // Rounds up, so a part-filled last row gets its space: 17 pictures need (17 + 7) / 8 = 3
        // rows.
        var rows = (shots.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * TileWidth, rows * (TileHeight + Caption));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 18);
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        for (var i = 0; i < shots.Count; i++)
        {
            using var shot = SKBitmap.Decode(shots[i]);
            var x = i % Columns * TileWidth;
            // Picture 10 lands in column 2 of row 1, at x 540 and y 508.
            var y = i / Columns * (TileHeight + Caption);
            using var image = SKImage.FromBitmap(shot);
            // Fills the whole tile whatever the picture's proportions; only 9:16 pictures stay
            // undistorted.
            canvas.DrawImage(image, new SKRect(x, y, x + TileWidth, y + TileHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null);
            var name = Path.GetFileNameWithoutExtension(shots[i]);
            // Cuts through the first hyphen: "03-Town-2" becomes "Town-2". Without one, IndexOf
            // gives -1 and the whole name stays.
            canvas.DrawText(name[(name.IndexOf('-') + 1)..], x + 8, y + TileHeight + 20, font, ink);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(output);
        data.SaveTo(file);
        Console.WriteLine($"wrote {output} ({shots.Count} levels)");
        return 0;
    }
}
