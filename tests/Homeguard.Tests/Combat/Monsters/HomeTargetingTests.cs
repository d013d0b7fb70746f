using System.Numerics;
using Homeguard.Game.Combat;
using static Homeguard.Tests.Combat.Monsters.MonsterFixture;

namespace Homeguard.Tests.Combat.Monsters;

/// <summary>
/// The local character of a run is hidden and parked off screen; monsters aimed at it must go for the home instead.
/// Each case walks a monster for a while, as the unit's frame step moves it, and looks at where it ended up.
/// </summary>
public sealed class HomeTargetingTests : IDisposable
{
    private static readonly Vector2 ParkingSpot = new(0f, 1600f);
    private readonly MonsterFixture _f = new();

    public HomeTargetingTests()
    {
        _f.Arena(2000f);
        _f.Home.Position = new Vector2(0f, -100f);
        _f.Player.Position = ParkingSpot;
        _f.Player.SceneObject.SetActive(false);
    }

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, object?, float> Kinds => new()
    {
        { "StayInRangeFromPlayer", new { TargetRange = 420, TargetRangeRandomization = 0 }, 430f },
        { "FollowRandPosAroundPlayer", new { RangeAroundPlayer = 260, AllowWithin = false }, 530f },
        { "TargetRandPosAroundPlayer", new { RangeAroundPlayer = 300, RangeRandomization = 0 }, 320f },
        { "TargetRandPos", null, 440f },
        { "PatrolEdgesOfMap", new { EdgeDistance = 300, EdgeRandomization = 0, DetectionRange = 300 }, 320f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_monster_aimed_at_the_hidden_character_closes_in_on_the_home(string movement, object? fields, float near)
    {
        for (var trial = 0; trial < 6; trial++)
        {
            var start = new Vector2(700f - 280f * trial, 900f);
            var monster = _f.Place<MonsterController>("Monster", Behavior(movement, fields), at: start);

            var farthest = Walk(monster, steps: 900);

            Assert.InRange(Vector2.Distance(monster.Transform.Position, _f.Home.Position), 0f, near);
            // Never off toward the parking spot, which lies farther up than where it came in.
            Assert.True(farthest <= Vector2.Distance(start, _f.Home.Position) + 12f, $"{movement} strayed {farthest:0} from the home");
        }
    }

    [Fact]
    public void A_shown_character_is_still_the_aim_and_the_home_takes_over_when_it_is_hidden()
    {
        _f.Player.SceneObject.SetActive(true);
        var monster = _f.Place<MonsterController>("Monster", Behavior("StayInRangeFromPlayer"));
        var behavior = monster.MovementBehavior!;
        Assert.Equal(ParkingSpot, behavior.PlayerPosition);

        _f.Player.SceneObject.SetActive(false);
        Assert.Equal(_f.Home.Position, behavior.PlayerPosition);

        MonsterWorld.Home = null;
        Assert.Equal(Vector2.Zero, behavior.PlayerPosition);
    }

    [Fact]
    public void A_volley_aimed_at_the_hidden_character_flies_at_the_home()
    {
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior("Shooting", new { NumberProjectiles = 1, ProjectileSpread = 0f }),
            at: new Vector2(400f, -100f));
        var volley = (ShootingAttackBehavior)monster.AttackBehavior!;

        volley.Shoot();

        Assert.Equal(MathF.PI, MathF.Abs(volley.LastVolley[0].Angle), 3);
    }

    // Moves the monster as its frame step would (direction times a fixed speed) and gives its largest distance from the home.
    private float Walk(MonsterController monster, int steps)
    {
        var farthest = 0f;
        for (var i = 0; i < steps; i++)
        {
            var movement = monster.GetMovement();
            if (movement != Vector2.Zero) monster.Transform.Position += Vector2.Normalize(movement) * MathF.Min(6f, movement.Length());
            farthest = MathF.Max(farthest, Vector2.Distance(monster.Transform.Position, _f.Home.Position));
        }
        return farthest;
    }
}
