namespace PinTraffic.Platform.Storage;

/// <summary>Where the user's saved data lives.</summary>
public static class DataFolder
{
    public const string AppFolderName = "PinTraffic";

    /// <param name="dataDirOption">The <c>--data-dir</c> value, or null when not given.</param>
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    internal static string Resolve(string? dataDirOption, Func<string, string?> environmentVariable, bool isLinux)
    {
        if (!string.IsNullOrEmpty(dataDirOption))
            return Path.GetFullPath(dataDirOption);
        if (!isLinux)
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);

        // The XDG base directory rules say a relative value is invalid and must be ignored.
        var xdgDataHome = environmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        var home = environmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
