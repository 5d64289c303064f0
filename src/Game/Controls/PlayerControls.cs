using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Controls;

/// <summary>The desktop player's controls and comforts, on one object that outlives scene loads.</summary>
public static class PlayerControls
{
    public const string ObjectName = "Controls";

    public static GameObject Build()
    {
        var controls = new GameObject(ObjectName);
        controls.DontDestroyOnLoad();
        controls.AddComponent<GameSpeed>();
        controls.AddComponent<FocusPause>();
        controls.AddComponent<PinFocus>();
        controls.AddComponent<PullHistory>();
        controls.AddComponent<ColourCues>();
        return controls;
    }
}
