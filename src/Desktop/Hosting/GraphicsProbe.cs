namespace PinTraffic.Desktop.Hosting;

public static class GraphicsProbe
{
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
