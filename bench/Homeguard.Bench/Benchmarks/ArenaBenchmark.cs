using Homeguard.Engine.Rendering;
using Homeguard.Bench.Arena;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// Benchmark "arena": the real arena scene of a run started from the set-up page, with the home's twelve towers at
/// their highest levels, held in an endless wave at 500, 1,000, 2,000 and 5,000 live enemies (the enemy cap raised to
/// match, a seeded generator). Each frame is whole: update, fixed steps and drawing into the headless renderer, whose
/// draw calls are counted as the window would batch them. Goals at 2,000 enemies: p99 under 8,000 microseconds,
/// nothing allocated per steady frame, p50 under 2.5 times that of 1,000, and under 50 draw calls.
/// </summary>
public sealed class ArenaBenchmark : IBenchmark
{
    private const int SettleFrames = 300;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;

    /// <summary>Spare idle enemies of each kind (a share of its part of the crowd) and projectiles (of those flying), made before measuring.</summary>
    private const float PoolHeadroom = 0.25f;

    /// <summary>Set (to anything) to print, before each size, one frame's draw requests as runs of one kind and texture.</summary>
    public const string TraceVariable = "HOMEGUARD_BATCH_TRACE";

    /// <summary>Set to a comma-separated list of crowd sizes (e.g. "2000") to run only those (for tracing one size).</summary>
    public const string CrowdsVariable = "HOMEGUARD_ARENA_CROWDS";

    private static readonly int[] DefaultCrowds = [500, 1_000, 2_000, 5_000];

    private static int[] Crowds => Environment.GetEnvironmentVariable(CrowdsVariable) is { Length: > 0 } chosen
        ? Array.ConvertAll(chosen.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            text => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture))
        : DefaultCrowds;

    public string Name => "arena";

    public string Description => "the real arena in an endless wave at 500 to 5,000 enemies with 12 top towers: whole frame time, bytes, projectiles, draw calls";

    public void Run(TextWriter output)
    {
        foreach (var crowd in Crowds)
        {
            using var arena = new RealArena(seed: 11);
            arena.HoldCrowd(crowd);
            arena.Fill();
            for (var i = 0; i < SettleFrames; i++) arena.Step();
            arena.TopUpPools(PoolHeadroom);

            if (Environment.GetEnvironmentVariable(TraceVariable) is { Length: > 0 }) output.WriteLine(BatchTrace(arena));
            // Averages over the warm-up and the measured frames alike (all after the crowd has settled), but for the
            // drawing's bytes, which count the measured frames only: the draw lists grow to the crowd once, early in
            // the warm-up, and averaged in that growth would read as a cost of every frame.
            var projectiles = 0L;
            var drawCalls = 0L;
            var mostDrawCalls = 0;
            var drawTicks = 0L;
            var drawBytes = 0L;
            var entries = 0L;
            var culled = 0L;
            var frames = 0;
            // The warm-up is counted in frames only: with the settling before it, it runs well past the time the
            // JIT needs, and a warm-up stretched by wall time would start a faster build's window later in the held
            // wave (in reach of the structures it builds at 20 s).
            var sampler = new FrameSampler(WarmupFrames, MeasuredFrames, warmupByFramesOnly: true);
            // The drawing's own times over the measured frames, for its tail; and the parts of the crowd's placing the
            // calling thread took back from workers put off.
            var drawTimes = new long[MeasuredFrames];
            var measured = 0;
            var takenBackBefore = 0L;
            var sample = sampler.Run(() =>
            {
                if (sampler.Measuring && measured == 0) takenBackBefore = arena.Engine.RenderWorld().PartsTakenBack;
                arena.Step();
                projectiles += arena.LiveProjectiles;
                drawCalls += arena.Renderer.DrawCalls;
                mostDrawCalls = Math.Max(mostDrawCalls, arena.Renderer.DrawCalls);
                drawTicks += arena.LastDrawTicks;
                if (sampler.Measuring)
                {
                    drawBytes += arena.LastDrawBytes;
                    drawTimes[measured++] = arena.LastDrawTicks;
                }
                var world = arena.Engine.RenderWorld();
                entries += world.LastFrameEntries;
                culled += world.LastFrameCulled;
                frames++;
            });
            Array.Sort(drawTimes, 0, measured);
            var drawP99 = measured == 0 ? 0L : drawTimes[Math.Min(measured - 1, (int)(measured * 0.99))];
            var takenBack = arena.Engine.RenderWorld().PartsTakenBack - takenBackBefore;
            output.WriteLine(new ResultLine(Name)
                .Add("enemies", crowd)
                .Add("frame_us_p50", sample.P50Microseconds, 1)
                .Add("frame_us_p99", sample.P99Microseconds, 1)
                .Add("alloc_bytes_per_frame", sample.AllocatedBytesPerFrame, 1)
                .Add("projectiles_live", projectiles / Math.Max(1, frames))
                .Add("draw_calls", drawCalls / Math.Max(1, frames))
                .Add("draw_calls_max", mostDrawCalls)
                .Add("draw_us_mean", drawTicks * 1_000_000.0 / System.Diagnostics.Stopwatch.Frequency / Math.Max(1, frames), 1)
                .Add("draw_us_p99", drawP99 * 1_000_000.0 / System.Diagnostics.Stopwatch.Frequency, 1)
                .Add("draw_alloc_bytes_per_frame", (double)drawBytes / sampler.MeasuredFrames, 1)
                .Add("parts_taken_back", takenBack)
                .Add("entries", entries / Math.Max(1, frames))
                .Add("culled", culled / Math.Max(1, frames))
                .Add("live", arena.Spawner.Enemies.Count));
        }
    }

    // One frame's requests as "Kind:texture x count" runs, to see what breaks the batches.
    private static string BatchTrace(RealArena arena)
    {
        arena.Renderer.RecordCommands = true;
        arena.Step();
        arena.Renderer.RecordCommands = false;
        var commands = arena.Renderer.Commands;
        var text = new System.Text.StringBuilder("batches:");
        for (var i = 0; i < commands.Count; i++)
        {
            var run = 1;
            while (i + 1 < commands.Count && commands[i + 1].Kind == commands[i].Kind && commands[i + 1].Texture == commands[i].Texture)
            {
                i++;
                run++;
            }
            text.Append(' ').Append(commands[i].Kind).Append(':').Append(commands[i].Texture.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append('x').Append(run.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
