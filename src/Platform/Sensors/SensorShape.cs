/*
 * Chooses which RangeSensor setting sizes the sensed volume: Radius for Sphere, otherwise Size.
 */
namespace PinTraffic.Platform.Sensors;

public enum SensorShape
{
    Sphere,
    Box,
}
