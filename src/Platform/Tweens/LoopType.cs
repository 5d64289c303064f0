namespace PinTraffic.Platform.Tweens;

public enum LoopType
{
    /// <summary>Every loop runs from the start values to the end values.</summary>
    Restart,

    /// <summary>Loops alternate forwards and backwards, so an even count ends where it began.</summary>
    Yoyo,
}
