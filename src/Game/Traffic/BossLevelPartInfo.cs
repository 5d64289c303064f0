
namespace PinTraffic.Game.Traffic;

/// <summary>One part of a boss level: the movers of one top-level group that have not left yet.</summary>
public sealed class BossLevelPartInfo
{
    public string partName = "";
    public List<MovingObject> movers = new();

    public bool IsCleared => movers.Count == 0;
}
