namespace PinTraffic.Desktop.Tests.Support;

/// <summary>How a test can reach an X display: directly, or by starting the program under xvfb-run.</summary>
public static class Display
{
    /// <summary>Empty when a display is there; the xvfb-run path when one has to be made; null when neither.</summary>
    public static string? Wrapper { get; } = Find();

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "";
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xvfb-run"))
            .FirstOrDefault(File.Exists);
    }
}
