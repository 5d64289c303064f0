using System.Numerics;
using PinTraffic.Desktop.Demo;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Desktop.Tests.Support;
using PinTraffic.Platform.Input;

namespace PinTraffic.Desktop.Tests.Hosting;

/// <summary>
/// Runs the real executable on the demo scene and reads its screenshot: the picture must be a
/// full, colourful scene, with the level card drawn where the layout puts it.
/// </summary>
public sealed class RenderSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pintraffic-render-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Screenshot_of_the_demo_shows_the_scene_and_the_level_card(int width, int height)
    {
        var shot = Path.Combine(_folder, $"demo-{width}x{height}.png");

        var (exitCode, output) = RunDemo(shot, width, height);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.DoesNotContain("font:", output); // the CJK font loaded
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.InRange(DistinctColours(image), 201, int.MaxValue);

        var canvas = Letterbox.Fit(width, height, InputSystem.CanvasSize);
        var card = DemoPanel.CardRect;
        var cardColour = DemoPanel.CardColor * 255;
        // The card's margins (left of its centred text and button) are card-coloured...
        var inside = Samples(canvas, card.X + 12, card.X + 60, card.Y + 24, card.YMax - 24).ToList();
        Assert.All(inside, p => Assert.True(Near(image[p.X, p.Y], cardColour), $"({p.X}, {p.Y}) is {image[p.X, p.Y]} inside the card"));
        // ...the scene just above it is not...
        var above = Samples(canvas, card.X + 12, card.XMax - 12, card.Y - 160, card.Y - 110).ToList();
        Assert.True(above.Count(p => Near(image[p.X, p.Y], cardColour)) < above.Count / 10, "the card colour spreads over the scene");
        // ...and its title is written on it in dark ink.
        var title = Samples(canvas, 250, 470, card.Y + 44, card.Y + 100).ToList();
        Assert.InRange(title.Count(p => image[p.X, p.Y].R < 120), title.Count / 20, title.Count / 2);
    }

    [DisplayTheory]
    [InlineData(1280, 720)]
    public void The_ui_kept_as_a_picture_while_it_stands_still_follows_a_change(int width, int height)
    {
        var (before, after) = (Path.Combine(_folder, "before.png"), Path.Combine(_folder, "after.png"));
        var scenario = Path.Combine(_folder, "start.scenario");
        // The level-start screen stands still for seconds (so the UI is drawn from its picture), then the start button goes.
        File.WriteAllLines(scenario, ["fresh", "set level Level1", "start", "wait 3", $"screenshot {before}", "click levelStartButton", "wait 2", $"screenshot {after}"]);

        var (exitCode, output) = Display.RunProgram(_folder, "--scenario", scenario, "--size", $"{width}x{height}", "--data-dir", _folder);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var (a, b) = (PngImage.Read(before), PngImage.Read(after));
        var canvas = Letterbox.Fit(width, height, InputSystem.CanvasSize);
        var button = Samples(canvas, 250, 470, 1050, 1100).ToList();
        var changed = button.Count(p => Distance(a[p.X, p.Y], b[p.X, p.Y]) > 24);
        Assert.True(changed > button.Count / 2, $"only {changed} of {button.Count} pixels of the start button changed once it went");
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private (int ExitCode, string Output) RunDemo(string shot, int width, int height) =>
        Display.RunProgram(_folder, "--demo", "--size", $"{width}x{height}", "--screenshot", shot, "--after", "1", "--data-dir", _folder);

    // Window pixels on a grid over a canvas rectangle.
    private static IEnumerable<(int X, int Y)> Samples(Letterbox canvas, float x0, float x1, float y0, float y1)
    {
        for (var y = y0; y <= y1; y += 6)
            for (var x = x0; x <= x1; x += 6)
            {
                var p = canvas.ToWindow(new Vector2(x, y));
                yield return ((int)p.X, (int)p.Y);
            }
    }

    private static bool Near((byte R, byte G, byte B) pixel, Vector4 expected) =>
        Math.Abs(pixel.R - expected.X) <= 8 && Math.Abs(pixel.G - expected.Y) <= 8 && Math.Abs(pixel.B - expected.Z) <= 8;

    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                colours.Add((r << 16) | (g << 8) | b);
            }
        return colours.Count;
    }
}
