/*
 * Numbers the five kinds of interstitial, from shop to restart.
 */
namespace PinTraffic.Game.Flow;

public enum InterstitialType
{
    Shop = 0,
    LevelStart = 1,
    LevelEnd = 2,
    Menu = 3,
    Restart = 4,
}
