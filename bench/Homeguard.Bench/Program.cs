namespace Homeguard.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The start-up benchmark's child: boot to the menu as fast as a fresh process can, and say so.
        if (args is [Benchmarks.StartupBenchmark.ChildFlag]) return Benchmarks.StartupBenchmark.RunAsChild();

        var registry = new BenchmarkRegistry(typeof(Program).Assembly);
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Homeguard.Bench -- NAME [NAME ...] | COMMAND [--option value ...]");
            PrintList(registry);
            return 2;
        }

        // A command takes the arguments after its name.
        if (registry.Find(args[0]) is IBenchCommand command && args.Length > 1)
        {
#if DEBUG
            Console.Error.WriteLine("note: this is a Debug build; run with -c Release for figures worth comparing.");
#endif
            return command.Run(args[1..], Console.Out, Console.Error);
        }

        var chosen = new List<IBenchmark>();
        foreach (var name in args)
        {
            var benchmark = registry.Find(name);
            if (benchmark is null)
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'.");
                PrintList(registry);
                return 2;
            }
            chosen.Add(benchmark);
        }

#if DEBUG
        Console.Error.WriteLine("note: this is a Debug build; run with -c Release for figures worth comparing.");
#endif
        foreach (var benchmark in chosen) benchmark.Run(Console.Out);
        return 0;
    }

    private static void PrintList(BenchmarkRegistry registry)
    {
        Console.Error.WriteLine("benchmarks:");
        foreach (var benchmark in registry.All) Console.Error.WriteLine($"  {benchmark.Name,-16} {benchmark.Description}");
    }
}
