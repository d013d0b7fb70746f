using System.Diagnostics;
using System.Globalization;
using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Storage;
using Homeguard.Game.Core;
using Homeguard.Game.Platform;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// Benchmark "startup": from the start of a fresh process to the first drawn frame of the menu scene, headless. The
/// benchmark starts this program again as a child (<c>--startup-child</c>), which boots the game as the desktop does,
/// through the consent and loading scenes, draws the menu's first frame into a headless renderer and reports its peak
/// working set; the time is taken from the moment the child is started until that report arrives. The best and the
/// median of a few runs are printed. Goal: under 1,500 milliseconds.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public const string ChildFlag = "--startup-child";

    private const int Runs = 5;
    private const string ReadyWord = "menu_frame";

    public string Name => "startup";

    public string Description => "a fresh process booting headless to the first frame of the menu scene: milliseconds and peak working set";

    public void Run(TextWriter output)
    {
        var runs = new List<(double Ms, double PeakMb, string Steps)>(Runs);
        for (var i = 0; i < Runs; i++) runs.Add(RunChild());
        runs.Sort((a, b) => a.Ms.CompareTo(b.Ms));
        var median = runs[runs.Count / 2];
        output.WriteLine(new ResultLine(Name)
            .Add("startup_ms", median.Ms, 1)
            .Add("startup_ms_best", runs[0].Ms, 1)
            .Add("peak_working_set_mb", runs.Max(r => r.PeakMb), 1)
            .Add("runs", Runs) + median.Steps);
    }

    private static (double Ms, double PeakMb, string Steps) RunChild()
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("This process has no path to start again.");
        start.FileName = self;
        // Started through the dotnet host, the child needs the program's file too.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
        start.ArgumentList.Add(ChildFlag);

        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The child process did not start.");
        double? ready = null;
        var peak = 0.0;
        var steps = string.Empty;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(ReadyWord, StringComparison.Ordinal)) continue;
            ready = clock.Elapsed.TotalMilliseconds;
            var parts = line.Split(' ');
            if (parts.Length > 1 && !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out peak))
                Console.Error.WriteLine($"startup: the child's peak '{parts[1]}' is not a number; reporting 0.");
            // The child's own step times (from its first line of code), passed on as they are.
            for (var p = 2; p < parts.Length; p++) steps += " child_" + parts[p];
        }
        var errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        if (ready is null || child.ExitCode != 0)
            throw new InvalidOperationException($"The start-up child did not reach the menu (exit {child.ExitCode}): {errors}");
        return (ready.Value, peak, steps);
    }

    /// <summary>The child's work: boot headless to the menu, draw its first frame, report, exit.</summary>
    public static int RunAsChild()
    {
        var sinceStart = Stopwatch.StartNew();
        var store = new MemorySettingsStore();
        store.SetInt(PrivacyScene.ConsentKey, 1);
        var engine = new GameEngine(new EngineOptions
        {
            Settings = store,
            Clock = new SystemClock(),
            Log = new Log(),
            Renderer = new HeadlessRenderBackend(1136, 640) { RecordTexts = false },
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        var host = new HeadlessHost(engine) { Render = true };
        GameScenes.RegisterAll(engine);
        var registered = sinceStart.Elapsed.TotalMilliseconds;
        engine.Scenes.LoadScene(0);
        var frames = 0;
        if (!host.RunUntil(() => { frames++; return engine.Scenes.ActiveScene.Name == GameScenes.Menu; }, 5_000))
        {
            Console.Error.WriteLine($"The menu scene did not open; the game stayed in '{engine.Scenes.ActiveScene.Name}'.");
            return 1;
        }
        var menu = sinceStart.Elapsed.TotalMilliseconds;
        host.RunFrame();
        var drawn = sinceStart.Elapsed.TotalMilliseconds;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        // The peak first; then, for a reader hunting the slow part, the milliseconds in this process to each step.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ReadyWord} {peak:F1} engine_ready_ms={registered:F0} menu_scene_ms={menu:F0} first_frame_ms={drawn:F0} frames={frames}"));
        Console.Out.Flush();
        engine.Dispose();
        return 0;
    }
}
