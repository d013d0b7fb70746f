/*
 * Checks the home's hit points, regeneration, static registrations, monster contact and self-built
 * parts against a real engine scene. Each test gets its home from HomeArena, or adds TowerHome to
 * a bare object, then moves time with Frame or Seconds and reads the result. Levels come from two
 * places, the SaveManager for stored ones and the arena's Run for those of the current run. They
 * have to be in place before the home is made, or be followed by an explicit refresh such as
 * OnMaxHpRaised.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Home;

/// <summary>The home's hit points, regeneration and the seams it sets for the monsters.</summary>
public sealed class HomeLifeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share an arena
    /// and Dispose tears down the one just used.
    /// </summary>
    private readonly HomeArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(0, 0, 20f)]
    [InlineData(2, 0, 40f)]
    [InlineData(1, 3, 60f)]
    public void The_home_starts_full_at_the_table_row_of_its_stored_plus_run_level(int stored, int run, float expected)
    {
        // Stored and run levels are added before the home is made, because it takes its maximum
        // from their sum as it starts. Stored 1 plus run 3 is level 4, which gives 60; levels 0
        // and 2 give 20 and 40, so each level is worth 10.
        var saves = new SceneObject("SaveManager").AddComponent<Homeguard.Game.Config.SaveManager>();
        for (var i = 0; i < stored; i++) saves.AddHomeLevel(HomeProp.HP);
        for (var i = 0; i < run; i++) _arena.Run.AddHomeLevel((int)HomeProp.HP);

        var home = _arena.Home();

        Assert.Equal(expected, home.MaxHP);
        Assert.Equal(expected, home.HP);
        Assert.True(home.LifeBar!.IsShown);
        Assert.Equal(1f, home.LifeBar.FillAmount);
    }

    [Fact]
    public void Regeneration_adds_its_rate_once_a_second_and_stops_at_the_maximum()
    {
        var home = _arena.Home();
        // The loss is smaller than one regeneration step of 0.1, so the first step would reach
        // 20.05 and has to be cut off at 20.
        home.ReduceHp(0.05f);
        Assert.Equal(19.95f, home.HP, 3);

        _arena.Seconds(1.05);

        Assert.Equal(20f, home.HP);
    }

    [Fact]
    public void A_worn_home_climbs_back_one_step_per_second_and_its_bar_follows()
    {
        var home = _arena.Home();
        home.ReduceHp(5);
        Assert.Equal(0.75f, home.LifeBar!.FillAmount, 3);
        Assert.True(home.LifeBar.IsFlashing);

        // The extra 0.02 seconds carries the clock past the third whole second. Three steps of 0.1
        // on top of 15 make 15.3, and the flashing has ended by then.
        _arena.Seconds(3.02);

        Assert.Equal(15.3f, home.HP, 3);
        Assert.Equal(15.3f / 20f, home.LifeBar.FillAmount, 3);
        Assert.False(home.LifeBar.IsFlashing);
    }

    [Fact]
    public void A_fallen_home_does_not_regenerate()
    {
        var home = _arena.Home();
        // 25 damage against 20 leaves -5. Hit points are not clamped at zero, while the bar's fill
        // is, and the value must still be -5 after three seconds.
        home.ReduceHp(25);

        _arena.Seconds(3);

        Assert.Equal(-5f, home.HP);
        Assert.Equal(0f, home.LifeBar!.FillAmount);
    }

    [Fact]
    public void A_bought_hp_level_in_the_run_raises_both_maximum_and_current_at_once()
    {
        var home = _arena.Home();
        home.ReduceHp(8);

        // The level goes in first, since OnMaxHpRaised reads the table again for the new maximum.
        // The gain of 10 is added to the current value too: 20 - 8 = 12 becomes 22.
        _arena.Run.AddHomeLevel((int)HomeProp.HP);
        home.OnMaxHpRaised();

        Assert.Equal(30f, home.MaxHP);
        Assert.Equal(22f, home.HP);
    }

    [Fact]
    public void The_home_is_the_monsters_target_while_it_lives_and_is_forgotten_when_destroyed()
    {
        var home = _arena.Home();
        Assert.Same(home, MonsterWorld.Home);
        Assert.Same(home.Transform, ArenaAnchors.Home);
        Assert.Same(home, TowerHome.Instance);

        // Destroying the home must clear the static references, or monsters of a later match would
        // keep aiming at a dead object.
        _arena.Fixture.Engine.DestroyImmediate(home.SceneObject);

        Assert.Null(MonsterWorld.Home);
        Assert.Null(ArenaAnchors.Home);
    }

    [Fact]
    public void A_monster_touching_the_home_stops_and_strikes_and_walks_again_when_it_leaves()
    {
        var home = _arena.Home();
        var monster = StandInMonster(new Vector2(600f, 0f));
        // Contacts come from the physics step, so each move is followed by a few frames before the
        // flags are read.
        _arena.Frame(3);
        Assert.True(monster.CanMove);
        Assert.False(monster.AttackHome);

        monster.Transform.Position = new Vector2(100f, 0f);
        _arena.Frame(3);
        Assert.False(monster.CanMove);
        Assert.True(monster.AttackHome);

        monster.Transform.Position = new Vector2(600f, 0f);
        _arena.Frame(3);
        Assert.True(monster.CanMove);
        Assert.False(monster.AttackHome);
        // Touching the home sets flags on the monster and costs no hit points by itself in this
        // setup.
        Assert.Equal(20f, home.HP);
    }

    [Fact]
    public void A_home_added_to_a_bare_object_builds_its_picture_contact_circle_bar_mounts_and_sites()
    {
        var home = new SceneObject("Home").AddComponent<TowerHome>();
        // Fall is handed over before the first frame, so the home has it when its start work runs.
        home.Fall = _arena.Fall;
        _arena.Frame();

        Assert.NotNull(home.SceneObject.GetComponent<Homeguard.Engine.Rendering.SpriteRenderer>());
        Assert.True(home.SceneObject.GetComponent<CircleCollider2D>()!.IsTrigger);
        Assert.True(home.LifeBar!.IsShown);
        Assert.Contains(home.WeaponContainer, m => m.SceneObject.Name == "20069");
        Assert.Equal(home.Position + TowerHome.GoldMineOffset, TowerGold.Instance!.Transform.Position);
        Assert.Equal(home.Position + TowerHome.LumberCampOffset, TowerWood.Instance!.Transform.Position);
    }

    [Fact]
    public void The_skip_wave_value_comes_from_the_skip_line_row()
    {
        var home = _arena.Home();
        _arena.Run.AddHomeLevel((int)HomeProp.Skip);
        _arena.Run.AddHomeLevel((int)HomeProp.Skip);

        Assert.Equal(2, home.GetSkipWave());
    }

    /// <summary>
    /// Builds the least a monster needs to be noticed by the home: the body layer, a kinematic
    /// Rigidbody2D that moves where the test puts it, and a circle of radius 20.
    /// </summary>
    private MonsterController StandInMonster(Vector2 at)
    {
        var engine = _arena.Fixture.Engine;
        var obj = new SceneObject("Monster") { Layer = MonsterLayers.Define(engine).Body };
        obj.Transform.Position = at;
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        obj.AddComponent<CircleCollider2D>().Radius = 20f;
        return obj.AddComponent<QuietMonster>();
    }

    /// <summary>A monster body without a real unit's wake work.</summary>
    private sealed class QuietMonster : MonsterController
    {
        protected override void Awake() { }
    }
}
