namespace PinTraffic.Game.Ui;

/// <summary>"Every n-th level" as the offers count it.</summary>
public static class LevelFrequency
{
    /// <summary>Whether the level is a multiple of the frequency; a frequency of 0 counts no level but 0.</summary>
    public static bool IsMultiple(int level, int frequency) => frequency == 0 ? level == 0 : level % frequency == 0;
}
