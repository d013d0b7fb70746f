namespace Homeguard.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Temporary until the benchmark registry lands: run the named benchmark directly.
        switch (args.Length > 0 ? args[0] : string.Empty)
        {
            case "physics":
                PhysicsBenchmark.Run(Console.Out);
                return 0;
            case "draw-list":
                DrawListBenchmark.Run(Console.Out);
                return 0;
            default:
                Console.WriteLine("usage: Homeguard.Bench NAME");
                return 0;
        }
    }
}
