using BenchmarkDotNet.Running;

namespace PinTraffic.Bench;

/// <summary>
/// The headless benchmarks, on BenchmarkDotNet:
/// <c>dotnet run -c Release --project bench -- --filter '*'</c> (or a class: <c>--filter '*StressLevel*'</c>).
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
