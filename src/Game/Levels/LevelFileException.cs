using PinTraffic.Game.Content;

namespace PinTraffic.Game.Levels;

/// <summary>A level file that cannot be played, with the file, the JSON location and the problem.</summary>
public sealed class LevelFileException(string file, string jsonPath, string problem)
    : ContentFileException(file, jsonPath, problem);
