namespace PinTraffic.Platform.Routines;

/// <summary>
/// Something a routine can yield. Begin is called in the frame it is yielded; KeepWaiting from the
/// routine phase of later frames, once per frame, until it returns false.
/// </summary>
public interface IWait
{
    void Begin(GameContext context) { }
    bool KeepWaiting(GameContext context);
}
