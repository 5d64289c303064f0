namespace PinTraffic.Platform.Input;

/// <summary>
/// The keys the game knows. Back is the phone's back key, and Escape on the desktop; F11 asks the
/// window for full screen (Alt+Enter too).
/// </summary>
public enum Key { Back, B, F11, Home, Tab, Left, Right, Up, Down, Enter, Space, Z }
