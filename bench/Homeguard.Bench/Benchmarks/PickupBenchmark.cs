/*
 * Measures memory allocation, not speed, for pickups dropped by kills. Run sets up the shared game
 * state and scene on a headless engine, then sends one service and one reused victim through Round
 * several times, keeping only the last round's figures. Each round reports all its kills before
 * running any frame, so the two costs are counted apart.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;

namespace Homeguard.Bench;

/// <summary>
/// Benchmark "pickups": 1,000 kills each drop a wood that flies to the home, round after round through the in-run
/// service's pools. Goals: once warm, no bytes allocated per kill and none per frame while the wood is flying.
/// </summary>
public sealed class PickupBenchmark : IBenchmark
{
    private const int Kills = 1_000;
    private const int WarmRounds = 2;
    private const int FlightFrames = 240;

    public string Name => "pickups";

    public string Description => "1,000 kills dropping wood that flies home, through the service's pickup pools: bytes per kill and per frame once warm";

    public void Run(TextWriter output)
    {
        using var engine = new GameEngine(new EngineOptions { Seed = 42 });
        var host = new HeadlessHost(engine);
        RunData.ins = new RunData();
        RunData.ins.Reset(false);
        ItemService.Instance = new ItemService();
        MissionData_SO.Instance = new MissionData_SO();
        var home = new SceneObject("Home");
        home.Transform.Position = new Vector2(0f, -400f);
        ArenaAnchors.Home = home.Transform;
        // The arena's sound and floating-text managers, as the match scene has them.
        AudioManager.Create();
        TipManager.Create();
        var service = new SceneObject("MainService").AddComponent<MainService>();
        var victim = new SceneObject("Victim").AddComponent<Unit>();
        host.RunFrame();
        service.OnWaveEnter();

        // Warm rounds use the same service as the measured one, so whatever its pools grew to is
        // already there when counting matters.
        for (var round = 0; round < WarmRounds; round++) Round(host, service, victim, out _, out _);
        Round(host, service, victim, out var perKill, out var perFrame);

        // These frames follow no new kills, giving a baseline to compare with the per-frame figure
        // of the measured round.
        var idleBefore = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(FlightFrames);
        var idle = (GC.GetAllocatedBytesForCurrentThread() - idleBefore) / (double)FlightFrames;
        // The kill count covers one round, but wood is read after all three, so it reflects 3,000
        // kills.
        output.WriteLine(new ResultLine(Name)
            .Add("idle_alloc_bytes_per_frame", idle, 1)
            .Add("kills", Kills)
            .Add("alloc_bytes_per_kill", perKill, 1)
            .Add("alloc_bytes_per_frame", perFrame, 1)
            .Add("wood", RunData.ins.Wood, 0));
    }

    private static void Round(HeadlessHost host, MainService service, Unit victim, out double perKill, out double perFrame)
    {
        // This counter only rises and covers this thread alone, so a collection midway cannot
        // distort the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Kills; i++)
        {
            // Spreads the drops over a grid 50 wide: kill 137 lands at column 37, row 2, so (296,
            // 16).
            victim.Transform.Position = new Vector2(i % 50 * 8f, i / 50 * 8f);
            service.OnEnemyDied(victim, null);
        }
        // The cast keeps fractions: 500 bytes over 1,000 kills gives 0.5, not 0.
        perKill = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Kills;

        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(FlightFrames);
        perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FlightFrames;
    }
}
