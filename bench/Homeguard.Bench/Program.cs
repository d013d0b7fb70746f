namespace Homeguard.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Until the benchmark registry lands: run the interface benchmark by name.
        if (args.Length > 0 && args[0] == "ui")
        {
            UiBenchmark.Run(Console.Out);
            return 0;
        }
        Console.WriteLine("usage: Homeguard.Bench NAME");
        return 0;
    }
}
