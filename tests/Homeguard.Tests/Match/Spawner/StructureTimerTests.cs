/*
 * Checks when the spawner queues structures and where they end up. Each test stores its structure
 * effects in the run through Structures, then calls Tick, which sets the wave clock by hand, fires
 * the timer callback and reports how many entries the queue gained. The callback is called
 * directly so that a test picks the seconds it sees; the test of the running timer drops the clock
 * and lets the host run game time instead. Placement and the fifty-structure limit need physics
 * steps after queueing, because only those turn queued entries into births. Each test gets its own
 * arena and clock, since xUnit builds a new instance per test.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The structure timer: the first tick of a wave places every structure, later ticks those that are due.</summary>
public sealed class StructureTimerTests : IDisposable
{
    private readonly SpawnerArena _arena = new();
    private readonly FixedClock _clock = new();

    public StructureTimerTests()
    {
        var zone = new SceneObject("Zone").AddComponent<SpawnZone>();
        zone.Points = [new(-2000, -2000), new(2000, -2000), new(2000, 2000), new(-2000, 2000)];
        _arena.Fixture.Frame();
        _arena.Spawner.WaveClock = _clock;
    }

    public void Dispose() => _arena.Dispose();

    private sealed class FixedClock : IWaveClock
    {
        public int Seconds;

        public int GetCurrentTime() => Seconds;
    }

    /// <summary>
    /// Replaces the whole list under the "structures" key, so a second call in one test would drop
    /// the effects of the first.
    /// </summary>
    private void Structures(params StructureEffect[] effects) => _arena.Run.Effects["structures"] = new List<StructureEffect>(effects);

    /// <summary>
    /// The clock must be set before the callback, which reads it to decide what is due. The result
    /// is the growth of the queue, so earlier ticks in the same test do not count again.
    /// </summary>
    private int Tick(int seconds)
    {
        var before = _arena.Spawner.QueuedCount;
        _clock.Seconds = seconds;
        _arena.Spawner.OnStructureTimerTimeOut();
        return _arena.Spawner.QueuedCount - before;
    }

    [Theory]
    // cooldown, queued at the ticks of seconds 1 to 6 after the first
    [InlineData(-1, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(-7, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(3, new[] { 0, 0, 2, 0, 0, 2 })]
    [InlineData(1, new[] { 2, 2, 2, 2, 2, 2 })]
    public void The_first_tick_places_every_structure_and_later_ticks_only_those_whose_cooldown_divides_the_time(int cooldown, int[] later)
    {
        // The first tick comes at second 7, which neither 3 nor any of the other positive
        // cooldowns but 1 divides, so it shows that the first tick ignores cooldowns. With
        // cooldown 3, seconds 3 and 6 then queue two each. A remainder test alone would not do for
        // the rest: in C# n % -1 is 0 for every second here, and n % 0 throws.
        Structures(_arena.StructureKind("Test/Turret", count: 2, cooldown: cooldown));

        Assert.Equal(2, Tick(7));
        Assert.Equal(later, Enumerable.Range(1, 6).Select(Tick).ToArray());
    }

    [Fact]
    public void A_wave_clock_standing_still_on_a_due_second_places_its_structures_once()
    {
        // The wave time is over at 20 s and the wave waits for its last enemies: the clock reads 20 on every tick.
        Structures(_arena.StructureKind("Test/Turret", count: 1, cooldown: 10));
        Assert.Equal(1, Tick(1));

        // 20 is a multiple of 10, so the first reading is due; the repeats show the same second
        // and must queue nothing.
        Assert.Equal([1, 0, 0, 0], new[] { 20, 20, 20, 20 }.Select(Tick).ToArray());

        _arena.Spawner.EnterWave(null);
        Assert.Equal(1, Tick(20));
        Assert.Equal(0, Tick(20));
    }

    [Fact]
    public void A_new_wave_places_every_structure_again_on_its_first_tick()
    {
        Structures(_arena.StructureKind("Test/Turret", count: 3), _arena.StructureKind("Test/Garden", count: 1, cooldown: 5));
        Assert.Equal(4, Tick(1));
        Assert.Equal(0, Tick(2));

        _arena.Spawner.EnterWave(null);

        Assert.Equal(4, Tick(1));
    }

    [Fact]
    public void A_cooldown_reduction_shortens_the_interval_to_no_less_than_two_seconds_and_leaves_a_zero_cooldown_alone()
    {
        // The reduction is far larger than the cooldown of 10, so only the floor of 2 s is left
        // and the turret is due at seconds 2 and 4. Were the mine's zero raised to 2 as well,
        // those ticks would queue two.
        _arena.Run.Effects["stat_engineering"] = 1000;
        _arena.Run.Effects["structures_cooldown_reduction"] = new List<Effect> { new("stat_engineering", 100) };
        Structures(_arena.StructureKind("Test/Turret", count: 1, cooldown: 10), _arena.StructureKind("Test/Mine", count: 1, cooldown: 0));
        Assert.Equal(2, Tick(1));

        Assert.Equal([0, 1, 0, 1], Enumerable.Range(1, 4).Select(Tick).ToArray());
    }

    [Fact]
    public void Structures_around_the_player_stand_within_half_the_diameter_of_the_player()
    {
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector2(300, 300);
        _arena.Spawner.LocalPlayer = player.Transform;
        var effect = _arena.StructureKind("Test/Mine", count: 5);
        // This is a diameter, so structures may stand up to 100 from the player; the extra 0.01
        // below absorbs float rounding.
        effect.SpawnAroundPlayer = 200;
        Structures(effect);

        Tick(1);
        _arena.Steps(15);

        Assert.Equal(5, _arena.Spawner.ShownBirths.Count);
        Assert.All(_arena.Spawner.ShownBirths, m => Assert.InRange(Vector2.Distance(m.CachedTransform.Position, player.Transform.Position), 0f, 100.01f));
    }

    [Fact]
    public void The_timer_ticks_once_a_second_of_game_time_while_it_runs()
    {
        // Without a wave clock the timer counts its own ticks. The run of 4.01 s reaches the
        // fourth tick with a small margin.
        _arena.Spawner.WaveClock = null;
        Structures(_arena.StructureKind("Test/Turret", count: 1, cooldown: 2));
        _arena.Spawner.StartStructureTimer();

        _arena.Fixture.Host.RunSeconds(4.01);

        // First tick places it, then seconds 2 and 4 on the timer's own count.
        Assert.Equal(3, _arena.Spawner.QueuedCount);
    }

    [Fact]
    public void Showing_a_structure_marker_beyond_fifty_structures_removes_the_excess_at_random()
    {
        // 53 structures are 3 over the limit, and the test accepts 1 to 3 removals. The list count
        // stays 53 whichever number it was, so removed structures are dead but still listed at
        // this point.
        var turret = _arena.StructureKind("Test/Turret");
        var placed = Enumerable.Range(0, 53).Select(_ => _arena.Place<TestStructure>(EntityType.STRUCTURE, turret)).ToList();
        _arena.Spawner.AddEntityToSpawn(EntityType.STRUCTURE, Vector2.Zero, turret);

        _arena.Steps(3);

        var removed = placed.Where(s => s.IsDead).ToList();
        Assert.InRange(removed.Count, 1, 3);
        Assert.All(removed, s => Assert.True(s.LastClearUp));
        Assert.Equal(53, _arena.Spawner.StructuresList.Count);
    }
}
