using System.Globalization;
using System.Numerics;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Desktop.Tests.Support;
using PinTraffic.Game.Scenarios;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Desktop.Tests.Hosting;

/// <summary>
/// The game in a real window, played with real X events: after the window changes size (a
/// resize, full screen by F11 or Alt+Enter) a click where the first level's pin is drawn still
/// pulls it once the level's tour offers it, and a press and release sent together (within one
/// frame) still count.
/// </summary>
public sealed class WindowInputSmokeTests : IDisposable
{
    private const double Patience = 60;
    private const string FirstLevelPin = "Pin_Car"; // Tutorial1's only pin
    private readonly string _data = Directory.CreateTempSubdirectory("pintraffic-xinput-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [XInputTheory]
    [InlineData("resize 1280x720", 1280, 720)]
    [InlineData("resize 500x1000", 500, 1000)]
    [InlineData("key F11", XSession.ScreenWidth, XSession.ScreenHeight)]
    [InlineData("key alt+Return", XSession.ScreenWidth, XSession.ScreenHeight)]
    public void After_the_window_changes_size_a_click_on_a_pin_where_it_is_drawn_pulls_it(string change, int width, int height)
    {
        using var x = new XSession();
        x.Launch("--data-dir", _data, "--size", "540x960", "--verbose");
        Assert.True(x.WaitFor(() => x.Output.Contains("OnLevelLoad"), Patience), x.Output);
        x.WaitFor(() => false, 2); // the level-start screen grows into view

        var (verb, argument) = (change.Split(' ')[0], change.Split(' ')[1]);
        if (verb == "resize") x.Xdotool("windowsize", "%w", argument.Split('x')[0], argument.Split('x')[1]);
        else x.Xdotool("windowfocus", "--sync", "%w", "key", argument);
        Assert.True(x.WaitFor(() => x.WindowSize() == (width, height), Patience), $"the window is {x.WindowSize()}, not {width}x{height}");
        x.WaitFor(() => false, 0.5); // a few frames to see the new size

        var window = Letterbox.Fit(width, height, InputSystem.CanvasSize);
        var (start, pin) = FirstLevelPoints();
        QuickClick(x, window.ToWindow(start));
        x.WaitFor(() => false, 2); // the level starts and its tour offers the pin
        QuickClick(x, window.ToWindow(pin));

        Assert.True(x.WaitFor(() => x.Output.Contains("Pin pulled"), Patience), $"the click on the pin at {window.ToWindow(pin)} did not pull it:\n" + x.Output);
    }

    [XInputFact]
    public void A_press_and_release_within_one_frame_is_a_click_and_a_key_tapped_as_fast_is_a_key_press()
    {
        using var x = new XSession();
        x.Launch("--data-dir", _data, "--size", "540x960", "--verbose");
        Assert.True(x.WaitFor(() => x.Output.Contains("OnLevelLoad"), Patience), x.Output);
        x.WaitFor(() => false, 2); // the level-start screen grows into view
        var window = Letterbox.Fit(540, 960, InputSystem.CanvasSize);
        var (start, pin) = FirstLevelPoints();

        QuickClick(x, window.ToWindow(start));
        x.WaitFor(() => false, 2);
        QuickClick(x, window.ToWindow(pin));
        Assert.True(x.WaitFor(() => x.Output.Contains("Pin pulled"), Patience), $"the quick click on the pin at {window.ToWindow(pin)} was lost:\n" + x.Output);

        x.Xdotool("windowfocus", "--sync", "%w", "keydown", "F11", "keyup", "F11");
        Assert.True(x.WaitFor(() => x.WindowSize() == (XSession.ScreenWidth, XSession.ScreenHeight), Patience), "the quick F11 was lost");
    }

    // One xdotool call sends both events at once, so the game polls them in the same frame.
    private static void QuickClick(XSession x, Vector2 point) =>
        x.Xdotool("mousemove", "--window", "%w", Whole(point.X), Whole(point.Y), "mousedown", "1", "mouseup", "1");

    private static string Whole(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    // Where the first level's start button and its pin's head are on the canvas, from the same game run headless.
    private (Vector2 Start, Vector2 Pin) FirstLevelPoints()
    {
        var data = Directory.CreateTempSubdirectory("pintraffic-xinput-headless-").FullName;
        try
        {
            var host = new HeadlessHost(HeadlessDriver.Seed);
            new GameLaunch(Path.Combine(AppContext.BaseDirectory, "content"), data).Boot(host.Context);
            Assert.True(host.RunUntil(() => host.Context.Ui.Find("levelStartButton") is not null && Camera.MainOf(host.Context) is not null, 10));
            var button = host.Context.Ui.Find("levelStartButton")!.GetComponent<RectTransform>()!.GetCanvasRect().Center;
            var head = host.Context.FindObject(FirstLevelPin)!.Transform.Position + new Vector3(0, 2.2f, 0);
            var pin = Camera.MainOf(host.Context)!.WorldToScreenPoint(head, InputSystem.CanvasSize)!.Value;
            host.Context.Store.Save();
            return (button, pin);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}

/// <summary>A test of real X input: it needs a display (or xvfb-run) and xdotool.</summary>
public sealed class XInputTheoryAttribute : TheoryAttribute
{
    public XInputTheoryAttribute()
    {
        if (Display.Wrapper is null) Skip = "no X display and no xvfb-run to start one";
        else if (!XSession.HasXdotool) Skip = "xdotool is not installed";
    }
}

/// <summary>A test of real X input: it needs a display (or xvfb-run) and xdotool.</summary>
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (Display.Wrapper is null) Skip = "no X display and no xvfb-run to start one";
        else if (!XSession.HasXdotool) Skip = "xdotool is not installed";
    }
}
