/*
 * Kills test enemies and asks the service for food in a headless arena, then steps frames to
 * follow a pickup from its throw to the pool. Wood comes from a kill through DropWood; food comes
 * from the service's fruit call. Time moves only when a test runs frames, so the tests set
 * effects, game mode or a catcher first and step afterwards. The references they hold stay
 * readable once a pickup is taken, which lets them check its last position and pool state.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Service;

/// <summary>A pickup's life: thrown, resting, flying to the home or caught by a player, taken, pooled.</summary>
public sealed class PickupTests : IDisposable
{
    private readonly ServiceArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The kill runs the enemy's death list, where the service drops the wood before Kill returns,
    /// so no frame is needed. The newest pickup stands last in Live, hence the index from the end.
    /// </summary>
    private PickupLoot DropWood(Vector2 at = default)
    {
        _arena.Spawn<ServiceTestEnemy>(EntityType.ENEMY, at).Kill();
        return _arena.Service.Pickups.Live[^1];
    }

    /// <summary>
    /// The add_wood effect is a percentage on a base of 1: 50 gives 1 x 1.5 = 1.5. It is set before
    /// the drop, so it counts whether it is read at the drop or on arrival.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(50, 1.5f)]
    public void Wood_flies_to_the_home_and_adds_its_wood_on_arrival(int addWood, float expected)
    {
        _arena.Effect("add_wood", addWood);
        var wood = DropWood();

        _arena.UntilPickupsTaken();

        Assert.False(wood.IsLive);
        Assert.Equal(expected, _arena.Run.Wood, 3);
        // The wood fell near (0, 0) and the home is at (0, -400), so ending within 30 units of it
        // proves the flight took place.
        Assert.True(Vector2.Distance(wood.Transform.Position, ServiceArena.HomeAt) < 30f);
        Assert.Null(wood.spriteRenderer!.Sprite);
        Assert.Equal(1, _arena.Service.Pickups.IdleCount(PickupType.Wood));
    }

    [Fact]
    public void A_pickup_cannot_be_detected_while_thrown_and_rests_ten_ticks_before_it_travels()
    {
        var wood = DropWood();
        var thrownTo = wood.PushBackDestination;

        // The limit of 200 frames turns a throw that does not end into a failed assert below
        // instead of an endless loop.
        for (var i = 0; i < 200 && wood.PushBack; i++)
        {
            Assert.False(wood.Collider2D!.Enabled);
            _arena.Frame();
        }

        Assert.True(wood.Collider2D!.Enabled);
        Assert.True(Vector2.Distance(wood.Transform.Position, thrownTo) <= 20f);
        var resting = wood.Transform.Position;
        // Eight frames lie inside the ten-tick rest, so the position must be exactly equal. Three
        // more make eleven, just past it, and the wood must have moved.
        _arena.Frame(8);
        Assert.Equal(resting, wood.Transform.Position);
        _arena.Frame(3);
        Assert.NotEqual(resting, wood.Transform.Position);
    }

    [Fact]
    public void A_companion_that_catches_the_wood_first_takes_it_for_the_local_run()
    {
        // A bare scene object has no pickup area, so the wood can reach it and stay live until the
        // test calls Pickup itself.
        var companion = new SceneObject("Companion");
        companion.Transform.Position = new Vector2(300f, 300f);
        var wood = DropWood();
        for (var i = 0; i < 200 && !wood.Collider2D!.Enabled; i++) _arena.Frame(); // landed: the areas can see it

        wood.SetConsumablesAttractedBy(companion.Transform);
        _arena.Frame(60);
        Assert.True(Vector2.Distance(wood.Transform.Position, companion.Transform.Position) < 1f);
        Assert.True(wood.IsLive); // flying to a player never takes it: the player's pickup area does
        wood.Pickup();
        // The second call must pay nothing: the run's wood stays at 1, not 2.
        wood.Pickup();

        Assert.Equal(1f, _arena.Run.Wood, 3);
        Assert.Equal(0, _arena.LivePickups);
    }

    [Fact]
    public void A_companion_standing_where_the_wood_lands_takes_it_through_its_pickup_area()
    {
        var wood = DropWood();
        var companion = PlayerTemplate.BuildCompanion();
        // The landing point is already known at the drop, so the companion can wait there before
        // the wood comes down. Movement is switched off to keep it on that spot.
        companion.Transform.Position = wood.PushBackDestination;
        companion.CanMove = false;

        _arena.UntilPickupsTaken();

        Assert.Equal(1f, _arena.Run.Wood, 3);
        Assert.True(Vector2.Distance(wood.Transform.Position, ServiceArena.HomeAt) > 100f); // taken on the spot, not at the home
    }

    /// <summary>
    /// The heal is 3 plus the bonus with a floor of 1: 3 - 10 = -7 becomes 1. Live mode multiplies
    /// by ten: (3 + 2) x 10 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(2, false, 5)]
    [InlineData(-10, false, 1)]
    [InlineData(2, true, 50)]
    public void Food_heals_three_plus_the_runs_bonus_at_least_one_and_ten_times_in_live_mode(int bonus, bool live, int heal)
    {
        var heals = new List<int>();
        EventHelper.onHealingEffect += (amount, _) => heals.Add(amount);
        _arena.Effect("consumable_heal", bonus);
        // This has to follow the arena's constructor, which sets the mode to Single.
        if (live) ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;
        _arena.Service.OnStructureWantedToSpawnFruit(0f, 0f);
        var food = _arena.Service.Pickups.Live[0];

        food.Pickup();

        Assert.Equal([heal], heals);
        Assert.Equal(1, _arena.Service.Pickups.IdleCount(PickupType.Food));
    }

    [Fact]
    public void Food_bobs_while_it_rests_alone_and_stops_when_a_player_pulls_it()
    {
        _arena.Service.OnStructureWantedToSpawnFruit(0f, 0f);
        var food = _arena.Service.Pickups.Live[0];
        // Two seconds of frames let the food land and settle before the bobbing is checked.
        _arena.Frame(120);
        Assert.True(food.IsBobbing);

        food.SetConsumablesAttractedBy(_arena.Home);

        Assert.False(food.IsBobbing);
    }

    [Fact]
    public void Taken_pickups_are_reused_by_kind_so_a_thousand_kills_make_no_new_objects_once_warm()
    {
        // No frame runs between the kills, so all 1000 woods are live together and none can be
        // reused within this first round.
        for (var i = 0; i < 1000; i++) DropWood(new Vector2(i % 40, 0f));
        _arena.UntilPickupsTaken(2000);
        // The count has to include idle pickups, or the comparison with made + 1 below could not
        // hold when 1001 are live.
        var made = _arena.Engine.Scenes.FindObjectsOfType<PickupLoot>().Count;
        Assert.Equal(1000, _arena.Service.Pickups.IdleCount(PickupType.Wood));

        for (var i = 0; i < 1000; i++) DropWood(new Vector2(i % 40, 0f));
        _arena.Service.OnStructureWantedToSpawnFruit(0f, 0f);

        Assert.Equal(0, _arena.Service.Pickups.IdleCount(PickupType.Wood));
        Assert.Equal(made + 1, _arena.Engine.Scenes.FindObjectsOfType<PickupLoot>().Count); // food never takes a wood
        Assert.Equal(1001, _arena.LivePickups);
    }

    [Fact]
    public void Between_waves_the_pools_forget_their_pickups_and_the_next_wave_makes_fresh_ones()
    {
        var first = DropWood();
        _arena.UntilPickupsTaken();

        // The pool must let go of its pickups before their scene is unloaded, or it could hand out
        // a destroyed object in the next wave. The two frames give the unload time to finish.
        _arena.Service.ClearCache();
        _arena.Engine.Scenes.UnloadSceneAsync(MainService.ConsumablesSceneName);
        _arena.Frame(2);
        _arena.Service.OnWaveEnter();
        var second = DropWood();

        Assert.NotSame(first, second);
        Assert.True(Live.Is(second));
        Assert.Equal(MainService.ConsumablesSceneName, second.SceneObject.Scene.Name);
        Assert.Equal(0, _arena.Service.Pickups.IdleCount(PickupType.Wood));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_waves_end_pulls_the_pickups_on_the_ground_in_except_in_live_mode(bool live, bool taken)
    {
        // Food suits this test because it stays on the ground until something pulls it, while wood
        // would travel home by itself and hide the effect of the wave's end.
        _arena.Service.OnStructureWantedToSpawnFruit(0f, 0f);
        _arena.Frame(120);
        if (live) ServerGameConfig.ins.mGameMode = ServerGameConfig.GameMode.Live;

        _arena.Service.OnWaveTimerTimeout();
        // Four seconds are enough for pulled food to arrive; in Live mode the same wait must leave
        // it lying there.
        _arena.Frame(240);

        Assert.Equal(taken ? 0 : 1, _arena.LivePickups);
    }
}
