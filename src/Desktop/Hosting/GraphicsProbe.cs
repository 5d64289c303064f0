namespace PinTraffic.Desktop.Hosting;

public static class GraphicsProbe
{
    /// <summary>Whether a window can be opened at all: on Linux an X or Wayland display must be named.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Whether a graphics card is likely to draw the window. A Linux machine without DRI or NVIDIA
    /// device nodes (a CI runner under Xvfb) draws with software GL, where multisampling costs
    /// several milliseconds a frame; it is kept for screenshots, which are stills.
    /// </summary>
    public static bool HasGpu()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return false;
        var dri = Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri").Any();
        return dri || File.Exists("/dev/nvidia0");
    }
}
