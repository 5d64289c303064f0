using System.Globalization;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>How long a trial waits after a tap: a fixed time, or until the road is clear (nothing drives).</summary>
public sealed record WaitChoice(double Seconds, bool UntilClear = false)
{
    public static readonly WaitChoice Clear = new(0, UntilClear: true);

    public override string ToString() => UntilClear ? "clear" : Seconds.ToString("0.##", CultureInfo.InvariantCulture) + "s";
}
