/*
 * Checks what each special enemy adds to a plain monster: speed boosts, releases on death, healing
 * and boosting in a zone, shots when hurt or dashing, and trees that count toward a mission. The
 * cases place units through the fixture, advance them by seconds or single frames, and call hooks
 * such as OnHurt, OnZoneEntered or Shoot by hand in place of real collisions and animations.
 * Results are read from the units themselves or collected from the static EventHelper events,
 * whose handlers are added before the action that raises them.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Combat.Monsters.MonsterFixture;
using Buffer = Homeguard.Game.Combat.Buffer;

namespace Homeguard.Tests.Combat.Monsters;

public sealed class EnemyKindTests : IDisposable
{
    /// <summary>
    /// A step of 1/60 second makes 60 frames a second. Hatchling is put in the catalogue because
    /// the spawner and the egg ask for it by name.
    /// </summary>
    private readonly MonsterFixture _f = new(1f / 60f, Kind("Hatchling"));

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_pursuer_gains_speed_each_second_up_to_its_limit()
    {
        var pursuer = _f.Place<Pursuer>("Pursuer");

        _f.Seconds(pursuer, 0.95);
        Assert.Equal(0, pursuer.BonusSpeed);
        _f.Seconds(pursuer, 0.1);
        Assert.Equal(45, pursuer.BonusSpeed);
        _f.Seconds(pursuer, 3.0);
        Assert.Equal(180, pursuer.BonusSpeed);
        // 45 a second for 14 seconds would be 630; the gain stops at ten boosts, 450.
        _f.Seconds(pursuer, 10.0);
        Assert.Equal(450, pursuer.BonusSpeed);
        Assert.Equal(10, pursuer.TimesBoosted);
    }

    [Fact]
    public void A_pursuer_that_touches_something_starts_its_boosts_over()
    {
        var pursuer = _f.Place<Pursuer>("Pursuer");
        _f.Seconds(pursuer, 4.05);
        Assert.Equal(180, pursuer.BonusSpeed);

        // Four boosts of 45 are lost on contact. One second later there is a single boost again,
        // 45 and not 225.
        pursuer.ContactHitBox!.HitSomething(_f.Place<MonsterController>("Monster"));
        Assert.Equal(0, pursuer.BonusSpeed);

        _f.Seconds(pursuer, 1.0);
        Assert.Equal(45, pursuer.BonusSpeed);
    }

    [Fact]
    public void A_dead_pursuer_stops_gaining_and_a_reused_one_gains_on_one_clock()
    {
        var pursuer = _f.Place<Pursuer>("Pursuer");
        _f.Seconds(pursuer, 2.5);
        pursuer.Die(null, Vector2.Zero, false);
        // Two boosts in 2.5 seconds make 90, and three seconds of death must add nothing.
        _f.Seconds(pursuer, 3.0);
        Assert.Equal(90, pursuer.BonusSpeed);

        pursuer.Init();
        Assert.Equal(0, pursuer.BonusSpeed);
        // A boost clock left running from the first life would add a second 45 here and give 90.
        _f.Seconds(pursuer, 1.05);
        Assert.Equal(45, pursuer.BonusSpeed);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)] // cleared away at the end of a wave or by the enemy cap
    public void A_killed_spawner_releases_three_round_itself(bool clearUp, int released)
    {
        _f.Arena();
        var asked = new List<(UnitStats Stats, Vector2 At)>();
        // The handler only notes the request, so no Hatchling is really placed and the count is
        // that of the releases alone.
        EventHelper.onWantedToSpawnAnEnemy += (stats, at) => asked.Add((stats, at));
        var spawner = _f.Place<SpawnerEnemy>(new MonsterTemplateData
        {
            Kind = "Spawner",
            Fields = new(StringComparer.OrdinalIgnoreCase) { ["EnemyToSpawnName"] = System.Text.Json.JsonSerializer.SerializeToElement("Hatchling") },
        }, new Vector2(-400f, 250f));

        spawner.Die(null, Vector2.Zero, clearUp);

        Assert.Equal(released, asked.Count);
        foreach (var (stats, at) in asked)
        {
            Assert.Same(_f.Data.AllMonsters[0].Settings, stats);
            // Each release lies within 100 of the spawner; the extra 0.01 leaves room for float
            // rounding.
            Assert.InRange(Vector2.Distance(at, new Vector2(-400f, 250f)), 0f, 100.01f);
        }
    }

    [Fact]
    public void An_egg_dies_as_it_hatches_and_counts_as_killed()
    {
        var asked = 0;
        EventHelper.onWantedToSpawnAnEnemy += (_, _) => asked++;
        // A cooldown of 5 with no random part keeps the egg's timing fixed from run to run.
        var egg = _f.Place<SlasherEgg>("Egg", attack: Behavior("Spawning", new { EnemyToSpawnName = "Hatchling", coolDown = 5f, maxCDRandomization = 0 }));
        var deaths = new List<Unit?>();
        egg.AddUnitDead((_, killer) => deaths.Add(killer));

        _f.Steps(egg, 5);
        Assert.False(egg.IsDead);
        // Called by hand, this summons one enemy and kills the egg in the same call. The death is
        // reported once and with no killer, since no unit struck it.
        egg.Shoot();

        Assert.Equal(1, asked);
        Assert.True(egg.IsDead);
        Assert.Equal([null], deaths);
    }

    [Theory]
    [InlineData(50, 250)]
    [InlineData(250, 300)]
    public void A_healer_heals_a_monster_entering_its_zone_by_its_amount_for_the_wave(int health, int healed)
    {
        // At wave 10 the healer gives 200: a health of 50 becomes 250, while 250 would become 450
        // and stops at the maximum of 300.
        RunData.GameWave = 10;
        var healed_ = new List<MonsterController>();
        EventHelper.onHealed += m => healed_.Add(m);
        var healer = _f.Place<HealerEnemy>("Healer");
        var monster = _f.Place<MonsterController>("Monster");
        monster.MaxStats.health = 300;
        monster.CurrentStats.health = health;

        healer.OnZoneEntered(ColliderOf(monster.SceneObject));

        Assert.Equal(healed, monster.CurrentStats.health);
        // The order matters: the event names the healer first and then the monster it healed.
        Assert.Equal([healer, monster], healed_);
    }

    [Fact]
    public void A_healer_leaves_alone_whole_monsters_things_that_are_no_monster_and_heals_nobody_once_dead()
    {
        var healer = _f.Place<HealerEnemy>("Healer");
        var whole = _f.Place<MonsterController>("Monster");
        whole.MaxStats.health = whole.CurrentStats.health = 80;
        var hurt = _f.Place<MonsterController>("Monster");
        hurt.MaxStats.health = 300;
        hurt.CurrentStats.health = 10;
        var stray = new Homeguard.Engine.Objects.SceneObject("Rock");
        var events = 0;
        EventHelper.onHealed += _ => events++;

        // Three refusals in turn: a monster at full health, an object with no monster on it, and a
        // hurt monster that enters after the healer has died. None may raise the healed event
        // either.
        healer.OnZoneEntered(ColliderOf(whole.SceneObject));
        healer.OnZoneEntered(ColliderOf(stray));
        healer.Die(null, Vector2.Zero, false);
        healer.OnZoneEntered(ColliderOf(hurt.SceneObject));

        Assert.Equal(80, whole.CurrentStats.health);
        Assert.Equal(10, hurt.CurrentStats.health);
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_buffer_boosts_a_monster_of_its_zone_first_after_a_quarter_second_then_every_four()
    {
        var buffer = _f.Place<Buffer>("Buffer");
        var boosted = new List<MonsterController>();
        EventHelper.onStatsBoosted += m => boosted.Add(m);
        var first = _f.Place<MonsterController>("Monster");
        buffer.OnZoneEntered(ColliderOf(first.SceneObject));

        // The first round comes at 0.25 seconds, between these two steps, and the event names the
        // boosted monster before the buffer.
        _f.Seconds(buffer, 0.2);
        Assert.False(first.IsBoosted);
        _f.Seconds(buffer, 0.1);
        Assert.True(first.IsBoosted);
        Assert.Equal([first, buffer], boosted);

        // The only one in the zone is boosted already: that round boosts nobody, and a newcomer waits for the next.
        var second = _f.Place<MonsterController>("Monster");
        _f.Seconds(buffer, 0.2);
        buffer.OnZoneExited(ColliderOf(first.SceneObject));
        buffer.OnZoneEntered(ColliderOf(second.SceneObject));
        // The buffer's clock goes from 0.5 to 4.1 seconds here and to 4.4 in the next step. The
        // second round falls between them, at 4.25, four seconds after the first.
        _f.Seconds(buffer, 3.6);
        Assert.False(second.IsBoosted);
        _f.Seconds(buffer, 0.3);
        Assert.True(second.IsBoosted);
    }

    [Fact]
    public void A_buffer_keeps_only_live_monsters_and_forgets_them_when_it_dies()
    {
        var buffer = _f.Place<Buffer>("Buffer");
        var dead = _f.Place<MonsterController>("Monster");
        dead.Die(null, Vector2.Zero, false);
        var live = _f.Place<MonsterController>("Monster");

        buffer.OnZoneEntered(ColliderOf(dead.SceneObject));
        buffer.OnZoneEntered(ColliderOf(new Homeguard.Engine.Objects.SceneObject("Rock")));
        buffer.OnZoneEntered(ColliderOf(live.SceneObject));
        Assert.Equal([live], buffer.EnemiesInZone);

        buffer.Die(null, Vector2.Zero, false);
        Assert.Empty(buffer.EnemiesInZone);
        // The zone's collider goes off with the buffer, so a dead one gathers nobody; Init must
        // switch it on again or a reused buffer would feel no monster enter.
        Assert.False(buffer.OnTriggerEvent!.Collider2D!.Enabled);
        buffer.Init();
        Assert.True(buffer.OnTriggerEvent.Collider2D.Enabled);
    }

    /// <summary>
    /// Chances of 1 and 0 take the luck out of the draw, so each case has one sure result.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void A_fly_may_shoot_back_when_hurt(float chance, int volleys)
    {
        var fly = _f.Place<Fly>(new MonsterTemplateData
        {
            Kind = "Fly",
            Attack = Behavior("Shooting"),
            Fields = new(StringComparer.OrdinalIgnoreCase) { ["ProjChance"] = System.Text.Json.JsonSerializer.SerializeToElement(chance) },
        });

        fly.OnHurt();

        Assert.Equal(volleys, ((ShootingAttackBehavior)fly.AttackBehavior!).VolleysFired);
    }

    [Fact]
    public void A_lamprey_sprays_each_time_its_volley_cools_down_while_it_dashes()
    {
        var lamprey = _f.Place<LampreyEnemy>(new MonsterTemplateData
        {
            Kind = "Lamprey",
            Attack = Behavior("Charging"),
            ChargingProjectiles = { Behavior("Shooting", new { CoolDown = 12f }) },
        });
        var volley = lamprey.CharginShootProjectilesBehavior!;

        _f.Steps(lamprey, 30);
        Assert.Equal(0, volley.VolleysFired);

        // The cooldown of 12 counts frames. The first locked frame fires at once, the next 11 do
        // not, and the twelfth after it fires the second volley; the 30 free frames before fired
        // none.
        lamprey.MoveLocked = true;
        _f.Steps(lamprey, 1);
        Assert.Equal(1, volley.VolleysFired);
        _f.Steps(lamprey, 11);
        Assert.Equal(1, volley.VolleysFired);
        _f.Steps(lamprey, 1);
        Assert.Equal(2, volley.VolleysFired);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 1)] // one-shot trees
    public void A_tree_falls_on_its_last_hit_and_counts_one_chop(int oneShot, int hits)
    {
        _f.Effect("one_shot_trees", oneShot);
        ChopMission();
        var tree = _f.Place<Neutral>("Neutral");

        // Gives all hits but the last, so with one-shot trees the loop does not run at all.
        for (var i = 1; i < hits; i++) tree.OnHurt();
        Assert.False(tree.IsDead);
        tree.OnHurt();
        Assert.True(tree.IsDead);
        // One more hit on the fallen tree must not count a second chop.
        tree.OnHurt();

        Assert.Equal(1, _f.Engine.Settings.GetInt(MissionData_SO.ProgressKey(77)));
    }

    [Fact]
    public void A_tree_the_clean_up_takes_away_was_not_chopped()
    {
        ChopMission();
        var tree = _f.Place<Neutral>("Neutral");
        var order = new List<int>();
        tree.AddUnitDead((_, _) => order.Add(1));
        tree.AddUnitDead((_, _) => order.Add(2));

        // The last argument marks a clean-up, which leaves the mission's progress at 0. The death
        // handlers still run, the one added last going first.
        tree.Die(null, Vector2.Zero, true);

        Assert.Equal(0, _f.Engine.Settings.GetInt(MissionData_SO.ProgressKey(77)));
        Assert.Equal([2, 1], order);
    }

    [Fact]
    public void A_corrupted_tree_turns_its_pivot_each_frame()
    {
        var tree = _f.Place<CorruptedTree>(new MonsterTemplateData { Kind = "CorruptedTree", PivotSpeed = 1f });
        var before = tree.Pivot!.Transform.LocalRotation;

        _f.Seconds(tree, 0.5);

        // A speed of 1 turns the pivot by about 57.3 degrees a second, one radian, so half a
        // second gives 28.6. The sign is dropped because the direction is not tested.
        Assert.Equal(28.6f, MathF.Abs(tree.Pivot.Transform.LocalRotation - before), 0);
    }

    /// <summary>
    /// Puts one chop mission in the static Instance, under id 77, which is the key the tests read
    /// progress by. Its target of 99 is far above the single chop made, so the mission is not
    /// completed along the way.
    /// </summary>
    private static void ChopMission()
    {
        var missions = new MissionData_SO();
        missions.DailyMissionConfig.Add(new MissionConfig { MissionName = (E_MissionName)Neutral.TreeChopMission, missionID = 77, Value = 99 });
        MissionData_SO.Instance = missions;
    }
}
