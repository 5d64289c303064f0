using Raylib_cs;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Paints the bars above and below the canvas. Clearing the whole window costs software GL milliseconds at
/// 1280×720 and the bars never change, so they are painted only for a few frames after the window
/// size changes (long enough for every buffer of the swap chain to get them) and once a second as
/// a safety net. The scene clears the canvas itself. Being rare, they can afford a gradient.
/// </summary>
public sealed class LetterboxBars(Color top, Color bottom)
{
    private const int PaintsAfterResize = 4;
    private const int RepaintInterval = 60;

    private int _width;
    private int _height;
    private int _paintsLeft;
    private long _frame;

    public void Paint(int windowWidth, int windowHeight, Letterbox canvas)
    {
        if (windowWidth != _width || windowHeight != _height)
        {
            (_width, _height) = (windowWidth, windowHeight);
            _paintsLeft = PaintsAfterResize;
        }
        var due = _paintsLeft > 0 || _frame++ % RepaintInterval == 0;
        if (_paintsLeft > 0) _paintsLeft--;
        // The scene spans the width of a wide window, so only a tall window has bars (above and below).
        var hasBars = canvas.Height < windowHeight;
        if (due && hasBars) Raylib.DrawRectangleGradientV(0, 0, windowWidth, windowHeight, top, bottom);
    }
}
