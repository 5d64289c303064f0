using System.Globalization;
using PinTraffic.Tools.Endurance;

// Usage: Endurance kill GAME [KILLS [SEED]] | Endurance soak GAME [LEVELS]
// GAME is the built game: PinTraffic.dll (run with dotnet) or a native executable.
if (args.Length < 2 || args[0] is not ("kill" or "soak"))
{
    Console.Error.WriteLine("usage: Endurance kill GAME [KILLS [SEED]] | Endurance soak GAME [LEVELS]");
    return 2;
}
int Number(int index, int fallback) => args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
return args[0] == "kill"
    ? KillTest.Run(args[1], Number(2, 200), Number(3, 1), Console.Out)
    : Soak.Run(args[1], Number(2, 5000), Console.Out);
