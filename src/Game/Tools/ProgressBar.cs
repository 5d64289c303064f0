namespace PinTraffic.Game.Tools;

/// <summary>"[#####.....] 4/8 Level4": redrawn on one line on a terminal, one line per step otherwise.</summary>
public sealed class ProgressBar(TextWriter output, int total, int width = 10)
{
    private readonly bool _redraw = ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected;
    private int _lastLength;

    public void Show(int done, string label)
    {
        var filled = total == 0 ? width : done * width / total;
        var line = $"[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total} {label}";
        if (_redraw)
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
        if (_redraw) output.Write("\r" + new string(' ', _lastLength) + "\r");
        output.WriteLine(message);
        _lastLength = 0;
    }

    public void Finish()
    {
        if (_redraw) output.WriteLine();
    }
}
