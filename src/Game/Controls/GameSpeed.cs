using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Timing;

namespace PinTraffic.Game.Controls;

/// <summary>
/// The player's game speed (0.5×, 1× or 1.5×, saved), for hazards that come round too fast or too
/// slowly: it holds game time at that scale, so anything holding it lower (an advert, the shop, a
/// lost window focus) still wins, and screen delays on real time keep their pace.
/// </summary>
public sealed class GameSpeed : Component
{
    public static readonly int[] Choices = [50, 100, 150];

    private TimeHold? _hold;
    private int _held = 100;

    /// <summary>Moves the saved speed on to the next choice, round to the first.</summary>
    public static void Next() => GameConfig.gameSpeed = Choices[(Array.IndexOf(Choices, GameConfig.gameSpeed) + 1) % Choices.Length];

    public static string Caption(int percent) => percent switch { 50 => "0.5x", 150 => "1.5x", _ => "1x" };

    protected override void Update()
    {
        var speed = GameConfig.gameSpeed;
        if (speed == _held) return;
        _hold?.Release();
        _hold = speed == 100 ? null : Context.Clock.Hold("game speed", speed / 100.0);
        _held = speed;
    }
}
