namespace PinTraffic.Game.Flow;

/// <summary>One entry of the win screen's progress display, by level number.</summary>
public sealed class LevelWinSprite
{
    public int level;
    public string bgSprite = "";
    public string itemSprite = "";
    public string titleText = "";
    public float from;
    public float to;
}
