using PinTraffic.Platform.Input;
using PinTraffic.Platform.Tests.Core;

namespace PinTraffic.Platform.Tests.Input;

public class InputSystemTests
{
    [Fact]
    public void A_key_press_is_seen_in_the_next_frame_only()
    {
        var t = new CoreTestHost();
        var input = t.Context.Input;
        input.QueueKeyPress(Key.Tab);
        Assert.False(input.WasKeyPressed(Key.Tab)); // queued between frames: not yet pressed

        t.Host.Step();
        Assert.True(input.WasKeyPressed(Key.Tab));
        Assert.False(input.WasKeyPressed(Key.Enter));

        t.Host.Step();
        Assert.False(input.WasKeyPressed(Key.Tab));
    }

    // An open panel takes the back press: nothing behind it sees it. The panel is asked once, and
    // only in a frame with a back press.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_back_press_that_closes_a_panel_goes_no_further(bool closes, bool seen)
    {
        var t = new CoreTestHost();
        var input = t.Context.Input;
        var asked = 0;
        input.BackCloser = () => { asked++; return closes; };
        input.QueueKeyPress(Key.Back);
        input.QueueKeyPress(Key.Enter);

        t.Host.Step();
        Assert.Equal(seen, input.WasKeyPressed(Key.Back));
        Assert.True(input.WasKeyPressed(Key.Enter));
        t.Host.Step();
        Assert.Equal(1, asked);
    }
}
