/*
 * Runs the program under the dotnet host, waits up to 120 seconds and returns what it printed,
 * with the two streams kept apart.
 */
using System.Diagnostics;

namespace PinTraffic.Desktop.Tests.Support;

/// <summary>Starts the built executable without a window and collects its exit code and output.</summary>
public static class ProgramRun
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static Outcome Run(string workingFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PinTraffic.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise it could block on a full pipe
        // and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            // A run that times out reports -1 and the output printed until the kill, with the
            // message in place of the error text.
            return new Outcome(-1, stdout.Result, "did not finish within 120 s");
        }
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }
}
