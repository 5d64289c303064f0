using PinTraffic.Platform.Hosting;

namespace PinTraffic.Game.Scenarios;

/// <summary>How scenarios and autoplay run games: headless, or in the window, which also draws each frame.</summary>
public interface IGameDriver
{
    /// <summary>A new, empty game for <see cref="GameLaunch.Boot"/>; the window shows it from now on.</summary>
    IFrameHost NewGame();

    /// <summary>Saves the window's picture of the game; headless there is none, and nothing happens.</summary>
    void Screenshot(IFrameHost game, string path);

    /// <summary>
    /// Gives the window this size and lets it settle; headless there is no window, and nothing
    /// happens (presses are made in canvas units, which no window size changes).
    /// </summary>
    void Resize(IFrameHost game, int width, int height);
}
