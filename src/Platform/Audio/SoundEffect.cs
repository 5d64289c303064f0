/*
 * Names the short sounds that callers pass to IAudio.PlayEffect.
 */
namespace PinTraffic.Platform.Audio;

public enum SoundEffect { PinPull, Crash, Coin, Win }
