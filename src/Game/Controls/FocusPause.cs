using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Timing;

namespace PinTraffic.Game.Controls;

/// <summary>Stops game time while the window is not in front, when the player wants that (saved, on by default).</summary>
public sealed class FocusPause : Component
{
    private TimeHold? _hold;

    protected override void Update()
    {
        var pause = !Context.Input.WindowFocused && GameConfig.pauseOnFocusLoss;
        if (pause == _hold is not null) return;
        if (pause) _hold = Context.Clock.Hold("window focus", 0);
        else
        {
            _hold!.Release();
            _hold = null;
        }
    }
}
