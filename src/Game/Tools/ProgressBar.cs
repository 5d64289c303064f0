namespace PinTraffic.Game.Tools;

/// <summary>
/// "[#####.....] 4/8 Level4": redrawn on one line when the output is a terminal (the host knows),
/// one line per step otherwise.
/// </summary>
public sealed class ProgressBar(TextWriter output, int total, bool redraw, int width = 10)
{
    private int _lastLength;

    public void Show(int done, string label)
    {
        var filled = total == 0 ? width : done * width / total;
        var line = $"[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total} {label}";
        if (redraw)
        {
            output.Write("\r" + line.PadRight(_lastLength));
            _lastLength = line.Length;
        }
        else
        {
            output.WriteLine(line);
        }
    }

    /// <summary>A message that stays, printed above the bar.</summary>
    public void Note(string message)
    {
        if (redraw) output.Write("\r" + new string(' ', _lastLength) + "\r");
        output.WriteLine(message);
        _lastLength = 0;
    }

    public void Finish()
    {
        if (redraw) output.WriteLine();
    }
}
