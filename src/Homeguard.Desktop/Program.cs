/*
 * Settles the command line step by step: arguments are parsed, then help, the scene list and the
 * requested scene's name are dealt with in that order. Only a run that gets past all of them
 * reaches DesktopApp.Run, whose result becomes the exit code.
 */
using Homeguard.Desktop.CommandLine;
using Homeguard.Desktop.Hosting;

namespace Homeguard.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int BadArguments = 2;

    public static int Main(string[] args)
    {
        var options = LaunchOptionsParser.Parse(args, out var error);
        if (options is null) return Refuse(error!);
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptionsParser.Usage);
            return 0;
        }

        var problems = new List<string>();
        var catalog = DebugSceneCatalog.Discover(problems);
        if (options.ListScenes)
        {
            PrintScenes(catalog);
            return 0;
        }
        // Checked after the listing, so --list style runs end with 0 whatever scene was named with
        // them.
        if (options.Scene is { } scene && !catalog.TryGet(scene, out _))
            return Refuse($"there is no debug scene named '{scene}'. Scenes: {string.Join(", ", catalog.Names)}.");

        return DesktopApp.Run(options, catalog, problems);
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"homeguard: {message}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return BadArguments;
    }

    private static void PrintScenes(DebugSceneCatalog catalog)
    {
        // DefaultIfEmpty(0) keeps Max from throwing on an empty catalog; padding to the longest
        // name lines the descriptions up.
        var width = catalog.Names.Select(n => n.Length).DefaultIfEmpty(0).Max();
        foreach (var scene in catalog.Scenes) Console.WriteLine($"{scene.Name.PadRight(width)}  {scene.Description}");
    }
}
