/*
 * Checks a MonsterController's life: its blows at the home, its damage sums, the way it faces, its
 * contact box, its death and its reuse. Place builds the monster from template data and calls Init
 * on it. The test then drives it by hand, mostly through Steps, which calls OnFixUpdate, and reads
 * the result from the monster itself or from the blows recorded by the fake home. Several tests
 * call Die and then Init on the same object, because a monster is reused and nothing from its last
 * life may leak into the next.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using static Homeguard.Tests.Combat.Monsters.MonsterFixture;

namespace Homeguard.Tests.Combat.Monsters;

using Boss = Homeguard.Game.Combat.Boss;

public sealed class MonsterControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case starts with its
    /// own engine and run data. At 0.02 s a step, 50 steps make one second of fixed time.
    /// </summary>
    private readonly MonsterFixture _f = new(0.02f);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_monster_at_the_home_strikes_at_once_and_then_every_three_seconds()
    {
        // Building this second fixture points RunData.ins and the MonsterWorld statics at its own
        // objects, so from here on the test must go through f, not _f; blows would no longer reach
        // the home of _f.
        var f = new MonsterFixture(1f / 64f); // a step that adds up to whole seconds exactly
        try
        {
            var monster = f.Place<MonsterController>("Monster");
            monster.AttackHome = true;

            f.Steps(monster, 1);
            Assert.Single(f.Home.Blows);
            // The first blow falls on step 1. These 191 steps end 191/64 s after it, just short of
            // three seconds, and the next single step makes 192/64 = 3 s, when the second blow is
            // due.
            f.Steps(monster, 191);
            Assert.Single(f.Home.Blows);
            f.Steps(monster, 1);
            Assert.Equal([1, 1], f.Home.Blows);

            monster.AttackHome = false;
            // 400 steps are 6.25 s, time enough for two more blows, so an unchanged count shows
            // that clearing AttackHome stops them.
            f.Steps(monster, 400);
            Assert.Equal(2, f.Home.Blows.Count);
        }
        finally
        {
            f.Dispose();
        }
    }

    [Fact]
    public void A_reused_monster_strikes_the_home_at_once_like_a_new_one()
    {
        var monster = _f.Place<MonsterController>("Monster");
        monster.AttackHome = true;
        _f.Steps(monster, 90); // 1.2 s are left to its next blow
        monster.Die(null, Vector2.Zero, true);

        monster.Init();
        // Init clears AttackHome, so the flag has to be set again below. A blow on the very next
        // step then shows that the 1.2 s left over from the last life were dropped too.
        Assert.False(monster.AttackHome);
        monster.AttackHome = true;
        _f.Steps(monster, 1);

        Assert.Equal(2, _f.Home.Blows.Count);
    }

    [Fact]
    public void A_dead_monster_neither_strikes_nor_attacks()
    {
        _f.Player.Position = new Vector2(10f, 0f);
        var monster = _f.Place<MonsterController>("Monster", attack: Behavior("Shooting", new { CoolDown = 1f, MaxCDRandomization = 0 }));
        // A living monster with this flag strikes on its first step, so an empty list of blows
        // after ten steps is due to the death alone.
        monster.AttackHome = true;
        monster.Die(null, Vector2.Zero, false);

        _f.Steps(monster, 10);

        Assert.Empty(_f.Home.Blows);
        Assert.False(monster.AttackBehavior!.m_IsShooting);
    }

    [Theory]
    [InlineData(false, 500, 100)]
    [InlineData(true, 500, 10)] // bosses get a tenth of the giant bonus
    [InlineData(false, 499, 99)] // truncated
    public void A_crit_with_the_giant_effect_adds_a_share_of_the_monsters_health(bool boss, int health, int extra)
    {
        // The effect's value is a percentage of the monster's health: 20% of 500 adds 100, a boss
        // gets 10 of that, and 20% of 499 is 99.8, cut to 99. The last argument of GetDamageValue
        // marks the crit; without it the same monster takes the plain 40.
        _f.Effect("giant_crit_damage", 20);
        var monster = boss ? _f.Place<Boss>("Boss") : _f.Place<MonsterController>("Monster");
        monster.CurrentStats.health = health;
        monster.CurrentStats.armor = 0;

        Assert.Equal(40 + extra, monster.GetDamageValue(40, false, true));
        Assert.Equal(40, monster.GetDamageValue(40, false, false));
    }

    [Fact]
    public void Without_the_giant_effect_a_crit_adds_nothing()
    {
        var monster = _f.Place<MonsterController>("Monster");
        monster.CurrentStats.health = 500;

        Assert.Equal(40, monster.GetDamageValue(40, false, true));
    }

    [Fact]
    public void Each_hit_takes_speed_away_down_to_the_floor()
    {
        // The two numbers are percentages of the maximum speed: the loss for each hit and the most
        // that may be lost in all. With 300, each hit takes 30 and the floor is 300 - 90 = 210,
        // reached at the third hit. A loss reckoned from the current speed would give 243 at the
        // second hit, not 240.
        _f.Effect("remove_speed", new[] { 10, 30 });
        var monster = _f.Place<MonsterController>("Monster");
        monster.MaxStats.speed = 300;
        monster.CurrentStats.speed = 300;

        var speeds = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            monster.OnHurt();
            speeds.Add(monster.CurrentStats.speed);
        }

        Assert.Equal([270, 240, 210, 210, 210], speeds);
    }

    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 3f, -1f)]
    [InlineData(0f, -7f, -1f)] // straight down keeps the facing it had
    public void The_monster_faces_the_way_it_walks_and_keeps_its_facing_on_the_vertical(float x, float y, float expected)
    {
        var monster = _f.Place<MonsterController>(new MonsterTemplateData { Kind = "Monster", Armature = "Enemy_Walker", Scale = 100 });
        // Read before the monster has walked, as the baseline for the size check at the end.
        var drawn = monster.ArmatureComponent!.Transform.LossyScale;
        // Turns the monster left first, so the vertical case has a facing to keep and expects -1
        // rather than the starting side.
        monster.UpdateAnimation(new Vector2(-1f, 0f));

        monster.UpdateAnimation(new Vector2(x, y));

        // Only the facing turns: the armature is drawn at the size it was built at, whichever way it walks.
        Assert.Equal(new Vector2(expected, 1f), monster.BoneContainer!.LocalScale);
        Assert.Equal(new Vector2(expected * drawn.X, drawn.Y), monster.ArmatureComponent.Transform.LossyScale);
    }

    [Fact]
    public void The_monster_turns_at_each_change_of_side_and_a_new_life_turns_from_the_container_it_finds()
    {
        var monster = _f.Place<MonsterController>(new MonsterTemplateData { Kind = "Monster", Armature = "Enemy_Walker", Scale = 100 });
        var bones = monster.BoneContainer!;
        // The steps build on each other: the walk with x = 0 comes straight after a walk to the
        // left and must keep -1. The last step leaves the monster facing right.
        var walks = new (float X, float Facing)[] { (5f, 1f), (3f, 1f), (-2f, -1f), (0f, -1f), (-4f, -1f), (1f, 1f) };
        foreach (var (x, facing) in walks)
        {
            monster.UpdateAnimation(new Vector2(x, -1f));
            Assert.Equal(facing, bones.LocalScale.X);
        }

        // Placed again with its container left turned the other way: its first walk to the right turns it back.
        monster.Die(null, Vector2.Zero, true);
        bones.LocalScale = new Vector2(-1f, 1f);
        monster.Init();
        // The last walk before the death was also to the right. If the facing remembered from that
        // life were trusted, this walk would look like no change and the container would stay at
        // -1.
        monster.UpdateAnimation(new Vector2(2f, 0f));

        Assert.Equal(new Vector2(1f, 1f), bones.LocalScale);
    }

    [Fact]
    public void Death_runs_the_dead_list_last_added_first_and_stops_the_contact_hits()
    {
        var monster = _f.Place<MonsterController>("Monster");
        var killer = _f.Place<MonsterController>("Monster");
        var order = new List<string>();
        // Each handler writes its own name and whether it was given the right victim and killer,
        // so one comparison of the list checks order and arguments together.
        monster.AddUnitDead((dead, by) => order.Add("first " + (dead == monster) + " " + (by == killer)));
        monster.AddUnitDead((dead, by) => order.Add("second " + (dead == monster) + " " + (by == killer)));
        Assert.False(monster.ContactHitBox!.ColliderIsDisabled());

        monster.Die(killer, Vector2.Zero, false);

        Assert.Equal(["second True True", "first True True"], order);
        Assert.True(monster.ContactHitBox.ColliderIsDisabled());
        Assert.True(monster.IsDead);
    }

    [Fact]
    public void A_push_harder_than_the_walk_turns_the_contact_box_off_until_it_fades_and_a_new_life_has_it_on()
    {
        var monster = _f.Place<MonsterController>("Monster");
        // Enough health for the monster to survive both one-point hits, so that only the push can
        // turn the box off before Die is called.
        monster.CurrentStats.health = 1000;
        var box = monster.ContactHitBox!;
        var hit = new Homeguard.Engine.Objects.SceneObject("Hit").AddComponent<HitBox>();
        hit.SetKnockBack(new Vector2(0f, 1f), 2f);

        monster.TakeDamage(1, hit);
        _f.Steps(monster, 1);
        Assert.True(box.ColliderIsDisabled());

        // The push fades in OnUpdate, so the loop calls that directly, without engine frames. The
        // cap of 200 keeps the test from hanging if the push never reaches zero.
        for (var i = 0; i < 200 && monster.KnockbackVector != Vector2.Zero; i++) monster.OnUpdate();
        _f.Steps(monster, 1);
        Assert.False(box.ColliderIsDisabled());

        // Pushed again, it dies with the box off; its next life starts with the box on and keeps it on.
        monster.TakeDamage(1, hit);
        _f.Steps(monster, 1);
        monster.Die(null, Vector2.Zero, true);
        Assert.True(box.ColliderIsDisabled());
        monster.Init();
        // One step is run before the check, since a push left over from the last life would turn
        // the box off again here.
        _f.Steps(monster, 1);
        Assert.False(box.ColliderIsDisabled());
    }

    [Fact]
    public void The_contact_hit_box_comes_from_the_monster_and_carries_its_damage()
    {
        var monster = _f.Place<MonsterController>("Monster");

        Assert.Same(monster, monster.ContactHitBox!.From);
        Assert.Equal(monster.CurrentStats.damage, monster.ContactHitBox.Damage);
    }

    [Fact]
    public void A_boost_is_taken_once_and_worn_off_at_the_next_placement()
    {
        var monster = _f.Place<MonsterController>("Monster");
        // This one is refused by its template data without ever being boosted, while the first is
        // refused only after SetBoosted. Init lifts the second kind of refusal.
        var locked = _f.Place<MonsterController>(new Homeguard.Game.Combat.MonsterTemplateData
        {
            Kind = "Monster",
            Fields = new(StringComparer.OrdinalIgnoreCase) { ["CanBeBoosted"] = System.Text.Json.JsonSerializer.SerializeToElement(false) },
        });
        Assert.True(monster.TheEnemyCanBeBoosted());
        Assert.False(locked.TheEnemyCanBeBoosted());

        monster.SetBoosted();
        Assert.True(monster.IsBoosted);
        Assert.False(monster.TheEnemyCanBeBoosted());

        monster.Init();
        Assert.True(monster.TheEnemyCanBeBoosted());
    }

    [Fact]
    public void A_summon_goes_to_the_gameplay_bus_for_the_spawner()
    {
        var asked = new List<(UnitStats, Vector2)>();
        // Subscribed before the summon, because the event is only heard by handlers already
        // attached. Comparing the whole list also proves that it was raised just once.
        EventHelper.onWantedToSpawnAnEnemy += (stats, at) => asked.Add((stats, at));
        var monster = _f.Place<MonsterController>("Monster");
        var stats = new UnitStats();

        monster.OnAttackBehaviorWantedToSpawnAnEnemy(stats, new Vector2(3f, 4f));

        Assert.Equal([(stats, new Vector2(3f, 4f))], asked);
    }

    [Fact]
    public void A_reused_monster_starts_unlocked_without_bonus_speed()
    {
        var monster = _f.Place<MonsterController>("Monster", Behavior("FollowPlayer"));
        // These values are put in place before the death so that Init has something to clear; on a
        // fresh monster the checks below would prove little.
        monster.MoveLocked = true;
        monster.BonusSpeed = 300;
        monster.CurrentMovement = new Vector2(5f, 5f);
        monster.Die(null, Vector2.Zero, false);

        monster.Init();

        Assert.False(monster.MoveLocked);
        Assert.Equal(0, monster.BonusSpeed);
        Assert.Equal(Vector2.Zero, monster.CurrentMovement);
        Assert.False(monster.IsDead);
    }
}
