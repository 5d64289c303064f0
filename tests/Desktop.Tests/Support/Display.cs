using System.Diagnostics;

namespace PinTraffic.Desktop.Tests.Support;

/// <summary>How a test can reach an X display: directly, or by starting the program under xvfb-run.</summary>
public static class Display
{
    /// <summary>Empty when a display is there; the xvfb-run path when one has to be made; null when neither.</summary>
    public static string? Wrapper { get; } = Find();

    /// <summary>Runs the built executable with a display (under xvfb-run when needed); its exit code and all it printed.</summary>
    public static (int ExitCode, string Output) RunProgram(string workingFolder, params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "PinTraffic.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(Wrapper is { Length: > 0 } xvfb ? xvfb : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        if (Wrapper is { Length: > 0 })
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1920x1080x24");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add(program);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "did not finish within 120 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "";
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xvfb-run"))
            .FirstOrDefault(File.Exists);
    }
}
