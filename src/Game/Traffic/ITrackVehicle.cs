namespace PinTraffic.Game.Traffic;

/// <summary>
/// A vehicle of the scenery that runs on its own track. A mover that drives into one crashes and
/// throws it off its track as well.
/// </summary>
public interface ITrackVehicle
{
    void Die();
}
