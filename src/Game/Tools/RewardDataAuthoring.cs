namespace PinTraffic.Game.Tools;

/// <summary>The set-reward-data command: gives every scene of content/scenes.json a reward entry.</summary>
public static class RewardDataAuthoring
{
    public static int Run(string contentDir, TextWriter output)
    {
        return AuthoringCommand.Run(contentDir, output, (config, scenes) =>
        {
            var added = config.SetRewardData(scenes);
            output.WriteLine($"rewards: {added} added, {config.levelRewards.Count} in all");
            return true;
        });
    }
}
