namespace PinTraffic.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Pin Traffic");
        return args.Length == 0 ? 0 : 0;
    }
}
