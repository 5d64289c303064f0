using PinTraffic.Game.Flow;

namespace PinTraffic.Game.Scenarios;

/// <summary>
/// Counts the game events of the game the thread runs; made as soon as the game has booted (before
/// its first frame, when the first event can fire), it misses none.
/// </summary>
public sealed class GameWatch
{
    public GameWatch()
    {
        GameManager.OnLevelLoad.AddListener(() => Loads++);
        GameManager.OnLevelStart.AddListener(() => Starts++);
        GameManager.OnLevelWin.AddListener(() => Wins++);
        GameManager.OnLevelLose.AddListener(() => Losses++);
    }

    public int Loads { get; private set; }
    public int Starts { get; private set; }
    public int Wins { get; private set; }
    public int Losses { get; private set; }

    public Counts Now => new(Loads, Starts, Wins, Losses);

    public readonly record struct Counts(int Loads, int Starts, int Wins, int Losses);
}
