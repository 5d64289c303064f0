namespace PinTraffic.Platform.Tweens;

public sealed class TweenManager
{
    private readonly GameContext _context;

    internal TweenManager(GameContext context) => _context = context;

    internal void RunTweenPhase() => _ = _context;
}
