using PinTraffic.Platform.Logging;
using Raylib_cs;

namespace PinTraffic.Desktop.Hosting;

public static class Screenshot
{
    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG at the full path (Raylib's own
    /// screenshot call keeps only the file name and writes into the working folder).
    /// </summary>
    public static bool Save(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) log.Info($"screenshot: {full}");
        else log.Error($"screenshot: could not write {full}");
        return saved;
    }
}
