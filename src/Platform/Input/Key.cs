namespace PinTraffic.Platform.Input;

public enum Key { Back, B, F11, Home }
