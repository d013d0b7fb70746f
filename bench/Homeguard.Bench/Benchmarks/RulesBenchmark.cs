using System.Diagnostics;
using Homeguard.Engine;
using Homeguard.Engine.Platform;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Bench.Benchmarks;

/// <summary>
/// The run rules at the scale of a busy run: a run record built from the shipped cards (a character with stat links,
/// six weapons with set bonuses, items, temporary stats), then batches of 10,000 combined stat reads and of 1,000 card
/// applications (an item or level-up card taken into the run with its bonus refresh). Stat reads must allocate nothing.
/// </summary>
public sealed class RulesBenchmark : IBenchmark
{
    public const int ReadsPerBatch = 10_000;
    public const int ApplicationsPerBatch = 1_000;
    private const int ReadBatches = 200;
    private const int ApplyBatches = 20;

    public string Name => "rules";

    public string Description => "10,000 combined stat reads and 1,000 card applications on a run record of shipped cards: time per read and per application, bytes allocated by reads";

    public void Run(TextWriter output)
    {
        using var engine = new GameEngine(new EngineOptions
        {
            Seed = 3,
            Clock = new FixedClock(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero)),
            Log = new Log(),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        var data = GameData.Instance ?? throw new InvalidOperationException("The game data did not load from the content folder.");
        var run = BuildRun(data);
        string[] stats = [.. EffectTable.PrimaryStats, "xp_gain", "explosion_damage", "enemy_health"];

        var readNs = MeasureReads(run, stats, out var readBytes);
        var applyUs = MeasureApplications(run, data);

        output.WriteLine(new ResultLine(Name)
            .Add("stat_read_ns", readNs, 1)
            .Add("apply_us", applyUs, 2)
            .Add("stat_read_alloc_bytes", readBytes)
            .Add("reads", ReadsPerBatch)
            .Add("applications", ApplicationsPerBatch)
            .Add("table_keys", run.Effects.Count));
    }

    private static RunData BuildRun(GameData data)
    {
        var run = new RunData();
        RunData.ins = run;
        run.Reset(false);
        run.AddCharacter(data.AllCharacter[Math.Min(2, data.AllCharacter.Length - 1)]);
        for (var i = 0; i < 6 && i < data.AllWeapon.Length; i++) run.AddWeapon(data.AllWeapon[i], i == 0);
        foreach (var prop in data.AllProp) run.AddItem(prop);
        run.mTempStats.AddStat("stat_armor", 3);
        run.mTempStats.AddStat("stat_speed", 5);
        run.AddGold(120);
        return run;
    }

    // Median nanoseconds per read over the batches; the bytes counted over every measured batch.
    private static double MeasureReads(RunData run, string[] stats, out long allocated)
    {
        var sink = 0f;
        for (var i = 0; i < ReadBatches; i++) sink += ReadBatch(run, stats);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var ticks = new long[ReadBatches];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ReadBatches; i++)
        {
            var start = Stopwatch.GetTimestamp();
            sink += ReadBatch(run, stats);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(sink);
        Array.Sort(ticks);
        return ticks[ticks.Length / 2] * 1e9 / Stopwatch.Frequency / ReadsPerBatch;
    }

    private static float ReadBatch(RunData run, string[] stats)
    {
        var sum = 0f;
        for (var i = 0; i < ReadsPerBatch; i++) sum += run.GetAllStat(stats[i % stats.Length]);
        return sum;
    }

    // Median microseconds per application: each batch takes 1,000 cards into the run and then gives them up again.
    private static double MeasureApplications(RunData run, GameData data)
    {
        var cards = new List<CardBase>();
        cards.AddRange(data.AllProp);
        cards.AddRange(data.AllLevelUpCards);
        ApplyBatch(run, cards);
        RemoveBatch(run, cards);

        var ticks = new long[ApplyBatches];
        for (var b = 0; b < ApplyBatches; b++)
        {
            var start = Stopwatch.GetTimestamp();
            ApplyBatch(run, cards);
            ticks[b] = Stopwatch.GetTimestamp() - start;
            RemoveBatch(run, cards);
        }
        Array.Sort(ticks);
        return ticks[ticks.Length / 2] * 1e6 / Stopwatch.Frequency / ApplicationsPerBatch;
    }

    private static void ApplyBatch(RunData run, List<CardBase> cards)
    {
        for (var i = 0; i < ApplicationsPerBatch; i++) run.AddItem(cards[i % cards.Count]);
    }

    private static void RemoveBatch(RunData run, List<CardBase> cards)
    {
        for (var i = ApplicationsPerBatch - 1; i >= 0; i--) run.RemoveItem(cards[i % cards.Count]);
    }
}
