/*
 * Names the platforms a game context can report; it starts as Desktop.
 */
namespace PinTraffic.Platform.Devices;

public enum RuntimePlatform { Desktop, Android, IPhone }
