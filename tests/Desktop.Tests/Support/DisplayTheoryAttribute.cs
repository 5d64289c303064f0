namespace PinTraffic.Desktop.Tests.Support;

/// <summary>
/// A test that opens a window: it runs where there is an X display, or where xvfb-run can make
/// one (as on CI), and is skipped with the reason everywhere else.
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (Display.Wrapper is null) Skip = "no X display (DISPLAY is unset) and no xvfb-run to start one";
    }
}
