namespace PinTraffic.Bench;

/// <summary>
/// Runs one benchmark by name: <c>dotnet run -c Release --project bench -- NAME [options]</c>.
/// Without a name, lists them.
/// </summary>
public static class Program
{
    private static readonly IBenchmark[] Benchmarks =
    [
        new SensorBenchmark(),
        new StressLevelBench(),
    ];

    public static int Main(string[] args)
    {
        var benchmark = args.Length == 0 ? null : Benchmarks.FirstOrDefault(b => b.Name == args[0]);
        if (benchmark is null)
        {
            if (args.Length > 0) Console.Error.WriteLine($"no benchmark named '{args[0]}'");
            Console.WriteLine("benchmarks:");
            foreach (var b in Benchmarks) Console.WriteLine($"  {b.Name,-12} {b.Description}");
            return args.Length == 0 ? 0 : 2;
        }
        return benchmark.Run(args[1..]);
    }
}
