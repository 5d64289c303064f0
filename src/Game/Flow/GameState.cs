/*
 * Numbers a game's three states: paused, playing and over.
 */
namespace PinTraffic.Game.Flow;

public enum GameState
{
    Pause = 0,
    Playing = 1,
    Over = 2,
}
