/*
 * Picks a mover's speed, crash push and crash effect.
 */
namespace PinTraffic.Game.Traffic;

public enum MoverType
{
    Car = 0,
    Train = 1,
    Plane = 2,
}
