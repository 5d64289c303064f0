/*
 * Lists the jobs one launch picks from, Play by default.
 */
namespace PinTraffic.Desktop.Cli;

public enum LaunchCommand
{
    Play,
    CheckLevels,
    BuildLevels,
    SetRewardData,
    BakeFont,
    SolveLevels,
}
