using System.Globalization;
using System.Numerics;
using System.Text;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Tests.Combat.Monsters;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>
/// A crowd of the shipped marching kinds standing at the home, driven by the spawner through whole engine frames,
/// with the units' naps on and off: every frame's state of every unit, the home's blows and the projectiles in flight
/// must be the same either way, whatever wakes a napping unit.
/// </summary>
public sealed class CrowdNapTests
{
    private static readonly string[] Kinds = ["Sprout", "Burrower", "Spitter", "Hatchling", "Dasher", "Eel"];

    /// <summary>Frames the crowd stands before anything happens to it (long enough for every kind to nap).</summary>
    private const int SettleFrames = 90;

    private const int Frames = 420;

    /// <summary>The first of the shooters left free: they walk to their range of the home and stand there.</summary>
    private const int FreeShooter = 12;

    /// <summary>Something done to one standing unit of the crowd at the frame after it settled.</summary>
    public sealed record Wake(string Name, Action<MonsterController, Crowd> Act)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Wake, int> WakeCases()
    {
        var cases = new TheoryData<Wake, int>();
        var wakes = new Wake[]
        {
            new("a hit", (unit, _) => unit.TakeDamage(1)),
            new("a hit that knocks back", (unit, crowd) => unit.TakeDamage(1, crowd.KnockingHitBox())),
            new("a burn", (unit, _) => unit.ApplyBurning(new BurningData(1f, 2f, 3, 0, BurningType.ELEMENTAL))),
            new("a slow", (unit, _) => unit.AddDecayingSpeed(-120f)),
            new("a kill", (unit, crowd) => unit.TakeDamage(100_000, crowd.KnockingHitBox())),
            new("a kill, then the kind placed again from its pool", (unit, crowd) =>
            {
                unit.Die(null, Vector2.Zero, false);
                crowd.PlaceLater(unit.Stats, 150);
            }),
            new("leaving the home and coming back", (unit, crowd) =>
            {
                unit.AttackHome = false;
                unit.CanMove = true;
                crowd.StandLater(unit, 40);
            }),
            new("a boost", (unit, _) => unit.UpdateStats(0.5f, 0.5f, 0.5f)),
            new("the aimed-at character shown and walking", (_, crowd) => crowd.ShowWalkingCharacter()),
        };
        // The walker (no attack), the charger and the shooter (cooldowns counted while they nap), the eel (its own step).
        foreach (var wake in wakes)
            foreach (var index in new[] { 0, 1, 2, 5, FreeShooter })
                cases.Add(wake, index);
        return cases;
    }

    [Theory]
    [MemberData(nameof(WakeCases))]
    public void A_napping_unit_woken_ends_up_as_one_that_never_napped(Wake wake, int unitIndex)
    {
        using var awake = new Crowd(naps: false);
        using var napping = new Crowd(naps: true);

        var expected = awake.Run(wake, unitIndex, out _);
        var actual = napping.Run(wake, unitIndex, out var targetNapped);

        Assert.True(targetNapped, "the unit was not napping when it was woken " + actual[SettleFrames - 1]);
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], actual[i]);
    }

    [Fact]
    public void A_standing_crowd_naps_and_strikes_the_home_on_the_same_frames_as_one_that_never_naps()
    {
        using var awake = new Crowd(naps: false);
        using var napping = new Crowd(naps: true);

        var expected = awake.Run(null, 0, out _);
        var actual = napping.Run(null, 0, out _);

        Assert.Equal(expected, actual);
        Assert.True(napping.MostNapping >= Kinds.Length, $"only {napping.MostNapping} units napped at once");
        Assert.NotEmpty(napping.Home.Blows);
    }

    [Fact]
    public void A_walking_crowd_naps_through_the_steps_on_its_way_and_walks_as_one_that_never_naps()
    {
        using var awake = new Crowd(naps: false, walking: true);
        using var napping = new Crowd(naps: true, walking: true);

        var expected = awake.Run(null, 0, out _);
        var actual = napping.Run(null, 0, out _);

        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Assert.Equal(expected[i], actual[i]);
        // Their heading changes every frame, yet the steps of all but the kinds with a step of their own only count down.
        Assert.True(napping.MostWalkingNapping >= Kinds.Length, $"only {napping.MostWalkingNapping} walkers napped through the steps at once");
    }

    /// <summary>The shipped kinds placed in a row at the home by the real spawner, with a home that counts its blows.</summary>
    public sealed class Crowd : IDisposable
    {
        private readonly SpawnerArena _arena = new();
        private readonly Dictionary<Unit, int> _labels = new(ReferenceEqualityComparer.Instance);
        private readonly List<(int Frame, Action Act)> _later = new();
        private int _frame;
        private readonly Homeguard.Engine.Objects.SceneObject _character;

        /// <summary>A crowd standing at the home, or, <paramref name="walking"/>, coming in from afar and walking to it.</summary>
        public Crowd(bool naps, bool walking = false)
        {
            var data = GameData.Instance ?? throw new InvalidOperationException("The game data does not load");
            MonsterTemplates.RegisterAll(_arena.Fixture.Engine);
            MonsterWorld.Home = Home;
            // The aimed-at character, hidden (the monsters go for the home) until a case shows it.
            _character = new Homeguard.Engine.Objects.SceneObject("Character");
            _character.SetActive(false);
            MonsterWorld.LocalPlayerReferences = _character.Transform;
            ProjectileTemplates.CreatePool();
            var zone = new Homeguard.Engine.Objects.SceneObject("SpawnZone").AddComponent<SpawnZone>();
            zone.Points = [new(-3000f, -3000f), new(3000f, -3000f), new(3000f, 3000f), new(-3000f, 3000f)];
            _arena.Spawner.EnemyNaps.Enabled = naps;
            _arena.Spawner.Enabled = true;
            _arena.Fixture.Frame();
            for (var i = 0; i < 2 * Kinds.Length; i++)
            {
                var kind = Array.Find(data.AllMonsters, k => k.Name == Kinds[i % Kinds.Length])!.Settings!;
                var row = walking ? 600f : 40f;
                Place(kind, new Vector2(-330f + 60f * i, row + 10f * (i % 3)), stand: !walking);
            }
            var shooter = Array.Find(data.AllMonsters, k => k.Name == "Spitter")!.Settings!;
            foreach (var direction in new[] { new Vector2(-0.6f, 0.8f), new Vector2(0.8f, 0.6f) })
            {
                // Placed a little inside its range, so it backs off a few steps and stands.
                var free = Place(shooter, Vector2.Zero, stand: false);
                var range = Assert.IsType<StayInRangeFromPlayerMovementBehavior>(free.MovementBehavior).ActualTargetRange;
                free.Transform.Position = (range - 30f) * direction;
            }
        }

        public FakeHome Home { get; } = new();

        /// <summary>The most units napping through the physics steps at one frame.</summary>
        public int MostNapping { get; private set; }

        /// <summary>The most units napping through the physics steps while walking at one frame.</summary>
        public int MostWalkingNapping { get; private set; }

        public void Dispose() => _arena.Dispose();

        private MonsterController Place(UnitStats kind, Vector2 at, bool stand = true)
        {
            var entry = new SpawnData();
            entry.InitData(EntityType.ENEMY, at, kind);
            var unit = Assert.IsAssignableFrom<MonsterController>(_arena.Spawner.SpawnEntity(entry));
            if (stand) Stand(unit);
            return unit;
        }

        /// <summary>The character the monsters aim at appears beside the home and walks off, a little every frame.</summary>
        public void ShowWalkingCharacter()
        {
            var character = _character.Transform;
            character.Position = new Vector2(150f, 0f);
            _character.SetActive(true);
            for (var f = 1; f < 60; f++)
            {
                var at = new Vector2(150f + 4f * f, 0f);
                _later.Add((_frame + f, () => character.Position = at));
            }
        }

        // As the home does when a monster reaches it.
        private static void Stand(MonsterController unit)
        {
            unit.AttackHome = true;
            unit.CanMove = false;
        }

        public void PlaceLater(UnitStats kind, int frames) => _later.Add((_frame + frames, () => Place(kind, new Vector2(0f, 60f))));

        public void StandLater(MonsterController unit, int frames) => _later.Add((_frame + frames, () => { if (!unit.IsDead) Stand(unit); }));

        public HitBox KnockingHitBox()
        {
            var box = new Homeguard.Engine.Objects.SceneObject("Knock").AddComponent<HitBox>();
            box.Knockback_direction = new Vector2(0.3f, -1f);
            box.Knockback_amount = 12f;
            return box;
        }

        /// <summary>Runs the crowd's frames, doing <paramref name="wake"/> to the unit at <paramref name="unitIndex"/> once it settled.</summary>
        public List<string> Run(Wake? wake, int unitIndex, out bool targetNapped)
        {
            targetNapped = false;
            var trace = new List<string>(Frames);
            for (_frame = 0; _frame < Frames; _frame++)
            {
                if (_frame == SettleFrames && wake is not null)
                {
                    var target = _arena.Spawner.Enemies[unitIndex];
                    targetNapped = target.NapsThroughFrames || target.NapsThroughSteps;
                    wake.Act(target, this);
                }
                for (var i = _later.Count - 1; i >= 0; i--)
                {
                    if (_later[i].Frame != _frame) continue;
                    _later[i].Act();
                    _later.RemoveAt(i);
                }
                _arena.Fixture.Frame();
                trace.Add(Describe());
            }
            // The countdowns last: reading them wakes a napping unit, so they are read once the run is over.
            var ends = new StringBuilder();
            foreach (var enemy in _arena.Spawner.Enemies)
            {
                ends.Append(CultureInfo.InvariantCulture, $"{LabelOf(enemy)} home {enemy.AttackHomeTime:R}");
                switch (enemy.AttackBehavior)
                {
                    case ChargingAttackBehavior charge: ends.Append(CultureInfo.InvariantCulture, $" cd {charge.CurrentCooldown:R}"); break;
                    case ShootingAttackBehavior shoot: ends.Append(CultureInfo.InvariantCulture, $" cd {shoot.CurrentCooldown:R}"); break;
                }
                ends.Append("; ");
            }
            trace.Add(ends.ToString());
            return trace;
        }

        private int LabelOf(Unit unit)
        {
            if (!_labels.TryGetValue(unit, out var label)) _labels.Add(unit, label = _labels.Count);
            return label;
        }

        private string Describe()
        {
            var line = new StringBuilder();
            line.Append(CultureInfo.InvariantCulture, $"blows {Home.Blows.Count} shots {ProjectilesPool.Instance?.UsingProjectiles.Count ?? -1} |");
            var napping = 0;
            var walkingNapping = 0;
            foreach (var enemy in _arena.Spawner.Enemies)
            {
                if (enemy.Naps is { } naps && naps.NapsSteps(enemy.NapSlot))
                {
                    napping++;
                    if (enemy.CanMove && enemy.CurrentMovement != Vector2.Zero) walkingNapping++;
                }
                var p = enemy.Transform.Position;
                line.Append(CultureInfo.InvariantCulture,
                    $" {LabelOf(enemy)}:{p.X:R},{p.Y:R} hp {enemy.CurHp} dead {enemy.IsDead} move {enemy.CanMove} {enemy.CurrentMovement}");
                line.Append(CultureInfo.InvariantCulture,
                    $" flash {enemy.FlashTimeLeft:R} knock {enemy.KnockbackVector} slow {enemy.DecayingBonusSpeed:R} burn {enemy.BurningTimeLeft:R}");
                line.Append(CultureInfo.InvariantCulture,
                    $" {enemy.MoveState} {enemy.ArmatureAnimation?.LastAnimationName} {enemy.Rigidbody?.Velocity}");
            }
            MostNapping = Math.Max(MostNapping, napping);
            MostWalkingNapping = Math.Max(MostWalkingNapping, walkingNapping);
            return line.ToString();
        }
    }
}
