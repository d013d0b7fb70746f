/*
 * Checks where each movement behaviour sends a monster. A behaviour is named in template data,
 * Place builds and initialises the unit with it, and GetMovement returns the vector to walk, or
 * zero when the unit should stand. Several behaviours choose a target or offset at random and keep
 * it, so those tests read the choice back from the behaviour and compare the movement with it.
 * Homes, players and live circles are reached through the statics of MonsterWorld, which a test
 * changes before the call that should notice.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using static Homeguard.Tests.Combat.Monsters.MonsterFixture;

namespace Homeguard.Tests.Combat.Monsters;

public sealed class MovementBehaviorTests : IDisposable
{
    private readonly MonsterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The home stands at the origin. From (400, 600) the distance is about 721.1, which gives
    /// -400/721.1 = -0.5547 and -600/721.1 = -0.8321. The point (3, 3) is about 4.24 away, inside
    /// the limit of 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 600f, 0f, -1f)]      // above the home: straight down to it
    [InlineData(400f, 600f, -0.5547f, -0.8321f)] // off to the side: toward the home, not down past it
    [InlineData(-900f, -200f, 0.9762f, 0.2169f)] // below and left: up and right, to the home
    [InlineData(3f, 3f, 0f, 0f)]         // within 5 of the home: stands
    public void Follow_player_walks_at_the_home_until_it_reaches_it(float x, float y, float mx, float my)
    {
        _f.Player.Position = new Vector2(-800f, 900f); // wherever the player stands, it plays no part
        var monster = _f.Place<MonsterController>("Monster", Behavior("FollowPlayer"), at: new Vector2(x, y));

        var movement = monster.GetMovement();

        // Only the direction is compared. Zero is passed through as it is, because normalising a
        // zero vector yields NaN.
        var direction = movement == Vector2.Zero ? movement : Vector2.Normalize(movement);
        Assert.Equal(mx, direction.X, 3);
        Assert.Equal(my, direction.Y, 3);
    }

    [Fact]
    public void A_walker_at_the_home_moves_as_its_behaviour_says_frame_after_frame()
    {
        var monster = _f.Place<MonsterController>("Monster", Behavior("FollowPlayer"), at: new Vector2(400f, 600f));
        var own = monster.MovementBehavior!;
        // This behaviour belongs to a unit standing elsewhere, so its walk differs from the first
        // monster's own and a swap that went unnoticed would show.
        var other = _f.Place<MonsterController>("Monster", Behavior("FollowPlayer"), at: new Vector2(-900f, -200f)).MovementBehavior!;
        // The unit works out the walk itself once it has met its behaviour; whatever changes, it must agree with it.
        var changes = new (string Name, Action Change)[]
        {
            ("placed", () => { }),
            ("moved", () => monster.Transform.Position = new Vector2(100f, -300f)),
            ("within 5 of the home", () => monster.Transform.Position = new Vector2(3f, 3f)),
            ("the home moved", () => _f.Home.Position = new Vector2(-250f, 40f)),
            ("another unit's walk given to it", () => monster.m_CurrentMoveMentBehavior = other),
            ("its own walk back", () => monster.m_CurrentMoveMentBehavior = own),
            ("no home", () => MonsterWorld.Home = null),
        };
        foreach (var (name, change) in changes)
        {
            change();
            // The first frame meets the change and the second repeats it unchanged, so a result
            // kept from the frame before is checked as well as a newly worked out one.
            for (var frame = 0; frame < 2; frame++)
                Assert.True(monster.MovementBehavior!.GetMovement() == monster.GetMovement(), $"{name}, frame {frame}: {monster.GetMovement()}");
        }
    }

    [Fact]
    public void Follow_player_without_a_home_keeps_walking_down()
    {
        MonsterWorld.Home = null;
        // The monster is 3 from the origin, where a home would make it stand. Walking down from
        // there shows that a missing home is not taken for one at the origin.
        var monster = _f.Place<MonsterController>("Monster", Behavior("FollowPlayer"), at: new Vector2(0f, 3f));

        Assert.Equal(new Vector2(0f, -1f), monster.GetMovement());
    }

    [Theory]
    [InlineData(100f, 1f)]  // too close: backs away
    [InlineData(500f, -1f)] // too far: closes in
    [InlineData(305f, 0f)]  // within 10 of the range point: stands
    public void Stay_in_range_keeps_its_distance_on_the_line_through_the_player(float distance, float sign)
    {
        _f.Player.Position = new Vector2(50f, 50f);
        // With the randomisation at zero the range is exactly 300, so the point to stand on is
        // (350, 50). A monster 100 from the player is at x = 150 and must move +200; one 500 away
        // is at x = 550 and must move -200.
        var monster = _f.Place<MonsterController>("Monster",
            Behavior("StayInRangeFromPlayer", new { TargetRange = 300, TargetRangeRandomization = 0 }),
            at: new Vector2(50f + distance, 50f));

        var movement = monster.GetMovement();

        Assert.Equal(0f, movement.Y, 3);
        Assert.Equal(sign, MathF.Sign(movement.X));
        // The movement is the whole way to the range point, not a unit vector, so its length is
        // the gap between 300 and the distance.
        if (sign != 0f) Assert.Equal(MathF.Abs(300f - distance), MathF.Abs(movement.X), 2);
    }

    [Fact]
    public void Follow_a_point_round_the_player_keeps_its_offset_as_the_player_moves()
    {
        var monster = _f.Place<MonsterController>("Monster",
            Behavior("FollowRandPosAroundPlayer", new { RangeAroundPlayer = 200, AllowWithin = false }));
        var behavior = Assert.IsType<FollowRandPosAroundPlayerMovementBehavior>(monster.MovementBehavior);
        var offset = behavior.Offset;
        // The drawn range can reach up to twice the configured 200, hence 400.
        Assert.InRange(offset.Length(), 0f, 400f);

        _f.Player.Position = new Vector2(1000f, -300f);
        Assert.Equal(new Vector2(1000f, -300f) + offset - monster.Transform.Position, monster.GetMovement());

        // (6, 6) is about 8.5 from the point, which is near enough to count as arrived, so the
        // monster stands instead of jittering round it.
        monster.Transform.Position = new Vector2(1000f, -300f) + offset + new Vector2(6f, 6f);
        Assert.Equal(Vector2.Zero, monster.GetMovement());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_offset_lies_on_the_drawn_circle_or_inside_its_square(bool allowWithin)
    {
        // Range and offset are drawn at random for each monster, so a single one would prove
        // little; thirty are built to cover more of the spread.
        for (var i = 0; i < 30; i++)
        {
            var monster = _f.Place<MonsterController>("Monster",
                Behavior("FollowRandPosAroundPlayer", new { RangeAroundPlayer = 150, AllowWithin = allowWithin }));
            var behavior = (FollowRandPosAroundPlayerMovementBehavior)monster.MovementBehavior!;
            var actual = behavior.ActualRange;
            Assert.InRange(actual, 0, 299);
            if (allowWithin)
            {
                // Each axis is drawn by itself, from minus the range up to but not including the
                // range. A range of 120 allows -120 to 119 on both axes, so a corner of the square
                // may lie farther than 120 from the player.
                Assert.InRange(behavior.Offset.X, -actual, actual - 1);
                Assert.InRange(behavior.Offset.Y, -actual, actual - 1);
            }
            else if (behavior.Offset != Vector2.Zero)
            {
                Assert.Equal(actual, behavior.Offset.Length(), 2);
            }
        }
    }

    [Fact]
    public void Patrol_circles_the_aimed_at_point_on_its_ring_until_it_comes_within_detection_range()
    {
        _f.Player.Position = new Vector2(100f, 50f);
        var monster = _f.Place<MonsterController>("Monster",
            Behavior("PatrolEdgesOfMap", new { EdgeDistance = 600, EdgeRandomization = 0, DetectionRange = 250, MaxTargetDistance = 200 }),
            at: new Vector2(900f, 50f));
        var patrol = (PatrolEdgesOfMapMovementBehavior)monster.MovementBehavior!;

        // Called for its side effect: CurrentTarget is read below, after this call has had the
        // chance to choose it. The monster is 800 from the player, well outside the detection
        // range of 250.
        monster.GetMovement();
        var target = patrol.CurrentTarget;
        Assert.Equal(600f, Vector2.Distance(target, _f.Player.Position), 1);
        // The ring's nearest point is (700, 50), 200 from the monster, and its farthest is 1400
        // away. A limit of 400 therefore keeps the target on the monster's side.
        Assert.InRange(Vector2.Distance(target, monster.Transform.Position), 0f, 400f); // a step along the ring, not across
        Assert.False(patrol.DetectedPlayer);

        // 200 from the player is inside the detection range of 250, so the ring is dropped and the
        // movement leads straight to the player.
        monster.Transform.Position = _f.Player.Position + new Vector2(200f, 0f);
        Assert.Equal(new Vector2(-200f, 0f), monster.GetMovement());
        Assert.True(patrol.DetectedPlayer);
    }

    [Fact]
    public void Target_round_the_player_walks_to_its_point_and_then_picks_the_next()
    {
        _f.Arena();
        _f.Player.Position = new Vector2(100f, 100f);
        var monster = _f.Place<MonsterController>("Monster",
            Behavior("TargetRandPosAroundPlayer", new { RangeAroundPlayer = 300, RangeRandomization = 0 }), at: new Vector2(2000f, 2000f));
        var behavior = (TargetRandPosAroundPlayerMovementBehavior)monster.MovementBehavior!;

        var first = monster.GetMovement();
        var target = behavior.CurrentTarget;
        // The extra 0.01 allows for float rounding when the point lies at the full range.
        Assert.InRange(Vector2.Distance(target, _f.Player.Position), 0f, 300.01f);
        Assert.Equal(target - monster.Transform.Position, first);

        _f.Player.Position = new Vector2(-2000f, 0f); // the chosen point stays where it was chosen
        monster.GetMovement();
        Assert.Equal(target, behavior.CurrentTarget);

        // Standing on the target is what makes the next call pick a new one. It is drawn round the
        // player's present place at (-2000, 0), so it cannot match the first, which lay within 300
        // of (100, 100).
        monster.Transform.Position = target;
        monster.GetMovement();
        Assert.NotEqual(target, behavior.CurrentTarget);
        Assert.InRange(Vector2.Distance(behavior.CurrentTarget, _f.Player.Position), 0f, 300.01f);
    }

    [Fact]
    public void A_wandering_target_at_the_origin_counts_as_none_and_is_replaced_at_once()
    {
        _f.Arena(1000f);
        var monster = _f.Place<MonsterController>("Monster", Behavior("TargetRandPos"), at: new Vector2(300f, 300f));
        var behavior = (TargetRandPosMovementBehavior)monster.MovementBehavior!;
        // The monster stands at (300, 300), far from the origin, so the target is replaced because
        // zero means none, not because the monster has arrived. The same call already walks
        // towards the new target.
        behavior.m_CurrentTarget = Vector2.Zero;

        var movement = monster.GetMovement();

        Assert.NotEqual(Vector2.Zero, behavior.m_CurrentTarget);
        Assert.Equal(behavior.m_CurrentTarget - monster.Transform.Position, movement);
        Assert.InRange(MathF.Abs(behavior.m_CurrentTarget.X), 0f, 1000f);
        Assert.InRange(MathF.Abs(behavior.m_CurrentTarget.Y), 0f, 1000f);
    }

    [Fact]
    public void In_a_live_match_a_target_the_circle_leaves_behind_is_given_up()
    {
        _f.Arena();
        ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;
        var circle = new FakeCircle { Radius = 2000f };
        MonsterWorld.LiveCircle = circle;
        var monster = _f.Place<MonsterController>("Monster", Behavior("TargetRandPos"));
        var behavior = (TargetRandPosMovementBehavior)monster.MovementBehavior!;
        // Set by hand after Place, so whatever was chosen before does not matter. The monster is
        // 1500 away and cannot have arrived, which leaves the circle as the only reason to give
        // the target up: radius 2000 holds the point, radius 500 does not.
        behavior.m_CurrentTarget = new Vector2(1500f, 0f);

        monster.GetMovement();
        Assert.Equal(new Vector2(1500f, 0f), behavior.m_CurrentTarget);

        circle.Radius = 500f;
        monster.GetMovement();
        Assert.Equal(circle.Inside, behavior.m_CurrentTarget);
    }

    [Fact]
    public void A_behaviour_keeps_the_character_it_first_aimed_at()
    {
        var monster = _f.Place<MonsterController>("Monster", Behavior("PatrolEdgesOfMap"));
        var behavior = monster.MovementBehavior!;
        var first = _f.Player;
        // Place has already initialised the behaviour with the first player. The second Init below
        // finds this other one, which stays where it was created, so a reading of (40, 0) can only
        // come from the first.
        MonsterWorld.LocalPlayerReferences = new Homeguard.Engine.Objects.SceneObject("Other").Transform;

        behavior.Init(monster);
        first.Position = new Vector2(40f, 0f);

        Assert.Equal(new Vector2(40f, 0f), behavior.PlayerPosition);
    }

    /// <summary>
    /// A circle round the origin whose edge counts as inside. Its random point is fixed, so a test
    /// can compare the new target exactly.
    /// </summary>
    private sealed class FakeCircle : ILiveModeCircle
    {
        public float Radius;
        public Vector2 Inside = new(12f, 34f);

        public bool IsInLiveModeCircleArea(Vector2 point) => point.Length() <= Radius;

        public Vector2 GetRandPosInLiveModeCircleArea() => Inside;
    }
}
