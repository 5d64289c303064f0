namespace PinTraffic.Game.Flow;

/// <summary>Coins for winning one scene.</summary>
public sealed class LevelRewardData
{
    public string levelName = "";
    public int reward;
}
