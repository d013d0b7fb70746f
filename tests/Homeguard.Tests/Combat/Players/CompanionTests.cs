/*
 * Exercises companions by calling their wave hooks, area callbacks and movement directly, then
 * reading run data, weapons, colliders and kept loot. The growth tests set the static game mode
 * and RunData.GameWave before InitAIData or AddAIData, whose results depend on them. The loot
 * tests call ResumedGameSetStats first, because the callbacks decide by current health. Init arms
 * and shows a character for a wave, and Die disarms and hides it until the next Init. Target
 * choice and approach are static functions and are tested without a character.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;
using static Homeguard.Tests.Combat.Players.PlayerFixture;

namespace Homeguard.Tests.Combat.Players;

/// <summary>How companions grow, upgrade their weapons, choose where to go, treat loot and die.</summary>
public sealed class CompanionTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Writes to the shared config instance, so a test has to call this before the companion method
    /// whose result depends on the mode.
    /// </summary>
    private static void Mode(ServerGameConfig.GameMode mode) => ServerGameConfig.ins.mGameMode = mode;

    [Fact]
    public void Outside_Live_a_companion_starts_with_armour_and_dodge()
    {
        Mode(ServerGameConfig.GameMode.Cooperation);
        var companion = _f.Companion();

        companion.InitAIData();

        Assert.Equal(20, Table(companion.runData!, "stat_armor"));
        Assert.Equal(30, Table(companion.runData!, "stat_dodge"));
    }

    [Fact]
    public void A_Live_companion_made_for_a_later_wave_catches_up_six_steps_per_earlier_wave()
    {
        Mode(ServerGameConfig.GameMode.Live);
        RunData.GameWave = 2;
        var companion = _f.Companion();
        var run = companion.runData!;
        // Read before the call because the maximum is checked as a gain over its starting value;
        // the other stats are checked as totals.
        var baseHp = Table(run, "stat_max_hp");

        companion.InitAIData();

        // Wave 2 has one earlier wave, hence six steps; 90 is six times the 15 that a single Live
        // growth call adds in the theory below.
        Assert.Equal(baseHp + 90, Table(run, "stat_max_hp"));
        Assert.Equal(38, Table(run, "stat_armor"));
        Assert.Equal(-80, Table(run, "stat_percent_damage"));
        Assert.Equal(18, Table(run, "stat_dodge"));
    }

    /// <summary>
    /// The wave 0 row pins the lower edge: a call made then changes nothing, whatever the mode's
    /// step would be.
    /// </summary>
    [Theory]
    [InlineData(ServerGameConfig.GameMode.Cooperation, 4, 3, 5)]
    [InlineData(ServerGameConfig.GameMode.Live, 4, 15, 25)]
    [InlineData(ServerGameConfig.GameMode.Cooperation, 0, 0, 0)]
    public void Each_later_wave_grows_the_companion(ServerGameConfig.GameMode mode, int wave, int maxHp, int percentDamage)
    {
        Mode(mode);
        RunData.GameWave = wave;
        var companion = _f.Companion();
        var run = companion.runData!;
        var baseHp = Table(run, "stat_max_hp");

        companion.AddAIData();

        Assert.Equal(baseHp + maxHp, Table(run, "stat_max_hp"));
        Assert.Equal(percentDamage, Table(run, "stat_percent_damage"));
        // Melee damage grows by 2 for every 3 points of maximum health: 3 gives 2, 15 gives 10 and
        // 0 gives 0.
        Assert.Equal(2 * maxHp / 3, Table(run, "stat_melee_damage"));
    }

    [Fact]
    public void A_free_weapon_slot_takes_one_of_the_character_s_first_weapons_but_not_in_Live()
    {
        var sword = new WeaponCard { CardNumber = 20001, ItemName = "Sword" };
        var info = _f.NewCompanionEntry();
        // With a single first weapon the pick has only one possible outcome, so the weapon list
        // can be compared exactly.
        info.Card = new CharacterCard { CardNumber = 1003, ItemName = "Hero", FirstWeapons = [sword] };
        var companion = _f.Companion(info);
        RunData.GameWave = 1;

        Mode(ServerGameConfig.GameMode.Cooperation);
        companion.AddAIData();
        Assert.Equal([sword], companion.runData!.Weapons);

        Mode(ServerGameConfig.GameMode.Live);
        companion.AddAIData();
        // The same companion has now had a second growth call, so a count still at one shows that
        // Live added nothing.
        Assert.Single(companion.runData.Weapons);
    }

    [Fact]
    public void With_the_slots_full_the_lowest_level_upgradable_weapon_becomes_its_higher_card()
    {
        Mode(ServerGameConfig.GameMode.Cooperation);
        RunData.GameWave = 3;
        var bowTwo = new WeaponCard { CardNumber = 12, ItemName = "Bow2", EquipLevel = 2 };
        var bowThree = new WeaponCard { CardNumber = 13, ItemName = "Bow3", EquipLevel = 3 };
        var axeOne = new WeaponCard { CardNumber = 21, ItemName = "Axe1", EquipLevel = 1 };
        var axeTwo = new WeaponCard { CardNumber = 22, ItemName = "Axe2", EquipLevel = 2 };
        bowTwo.HigherLevelCard = bowThree;
        axeOne.HigherLevelCard = axeTwo;
        var companion = _f.Companion();
        var run = companion.runData!;
        // Two slots for the two weapons added next leave none free, which turns the growth call
        // from adding a weapon to upgrading one.
        run.UpdateEffectValue("weapon_slot", 2);
        run.AddWeapon(bowTwo, false);
        run.AddWeapon(axeOne, false);

        companion.AddAIData();

        // One call raises one weapon. Both have a higher card, but Axe1 at level 1 goes before
        // Bow2 at level 2, which stays as it was.
        Assert.Equal(["Bow2", "Axe2"], run.Weapons.Select(w => w.ItemName));
    }

    [Fact]
    public void At_each_wave_entry_the_companion_is_shown_and_carries_one_weapon_per_card_at_full_health()
    {
        var companion = _f.Companion();
        var run = companion.runData!;
        run.AddWeapon(new WeaponCard { CardNumber = 1, ItemName = "Gun", AttackType = AttackType.SHOOT }, false);
        run.AddWeapon(new WeaponCard { CardNumber = 2, ItemName = "Blade", AttackType = AttackType.SWEEP }, false);
        // Set before Init, because Init fills the health up to the maximum in force at that
        // moment.
        run.UpdateEffectValue("stat_max_hp", 40);

        companion.Init();

        Assert.True(companion.SceneObject.ActiveSelf);
        // The card's attack type picks the weapon class: SHOOT gives a RangeWeapon and SWEEP a
        // MeleeWeapon. Assert.Collection also fixes the order and the number of weapons.
        Assert.Collection(companion.CurrentWeapons, w => Assert.IsType<RangeWeapon>(w), w => Assert.IsType<MeleeWeapon>(w));
        Assert.Equal(40, companion.CurrentStats.health);
        Assert.Equal(40, companion.MaxHp);
        Assert.True(companion.LifeBar!.IsShown);
    }

    [Fact]
    public void A_dying_companion_runs_its_death_callbacks_last_first_then_is_disarmed_and_hidden_until_the_next_wave()
    {
        var companion = _f.Companion();
        companion.runData!.AddWeapon(new WeaponCard { CardNumber = 1, ItemName = "Gun", AttackType = AttackType.SHOOT }, false);
        companion.Init();
        var order = new List<int>();
        companion.AddUnitDead((_, _) => order.Add(1));
        companion.AddUnitDead((_, _) => order.Add(2));

        companion.Die(null, Vector2.Zero, false);

        Assert.Equal([2, 1], order);
        Assert.Empty(companion.CurrentWeapons);
        Assert.False(companion.LifeBar!.SceneObject.ActiveSelf);
        Assert.All(Colliders(companion), c => Assert.False(c.Enabled));

        // Init alone has to undo the death. The weapon comes back without a new AddWeapon call, so
        // dying clears the carried weapons but not the card in the run data.
        companion.Init();
        Assert.True(companion.LifeBar.SceneObject.ActiveSelf);
        Assert.All(Colliders(companion), c => Assert.True(c.Enabled));
        Assert.Single(companion.CurrentWeapons);
    }

    [Fact]
    public void A_companion_that_cannot_attack_while_moving_stands_still()
    {
        var companion = _f.Companion();
        companion.runData!.UpdateEffectValue("can_attack_while_moving", 0);
        companion.Init();
        // Lock and movement are set by hand, so the test rests on OnUpdate alone: with
        // can_attack_while_moving at 0 it has to clear the wanted movement as well as leave the
        // body without velocity.
        companion.MoveLocked = true;
        companion.CurrentMovement = new Vector2(1f, 0f);

        companion.OnUpdate();

        Assert.Equal(Vector2.Zero, companion.CurrentMovement);
        Assert.Equal(Vector2.Zero, companion.Rigidbody!.Velocity);
    }

    [Theory]
    [InlineData(PickupType.Wood, true, true)]
    [InlineData(PickupType.Food, true, true)]
    [InlineData(PickupType.Gold, true, false)]
    [InlineData(PickupType.Food, false, false)]
    [InlineData(PickupType.Wood, false, false)]
    public void A_companion_never_pulls_loot_in_on_sight_and_keeps_what_it_may_want_at_full_health(PickupType type, bool full, bool kept)
    {
        var companion = _f.Companion();
        companion.ResumedGameSetStats();
        // A single missing point already counts as hurt, which is enough to turn food from kept to
        // not kept.
        if (!full) companion.CurrentStats.health -= 1;
        var pickup = FakePickup.Make(type);

        companion.OnItemAttractAreaEntered(pickup.Collider);

        // Holds for every row: entering a companion's attract area does not make loot fly to it,
        // even when it is hurt.
        Assert.Null(pickup.AttractedBy);
        Assert.Equal(kept, companion.ConsumablesInRange.Contains(pickup));
    }

    /// <summary>
    /// Food shows the switch: at full health it is kept and not pulled, and with one point missing
    /// it is pulled and not kept. Wood is pulled even at full health, unlike with a companion,
    /// which keeps it.
    /// </summary>
    [Theory]
    [InlineData(PickupType.Wood, true, true, false)]
    [InlineData(PickupType.Food, true, false, true)]
    [InlineData(PickupType.Food, false, true, false)]
    [InlineData(PickupType.Box, false, true, false)]
    public void The_local_character_pulls_loot_in_at_once_but_keeps_consumables_for_later_at_full_health(PickupType type, bool full, bool attracted, bool kept)
    {
        var local = _f.Local();
        local.ResumedGameSetStats();
        if (!full) local.CurrentStats.health -= 1;
        var pickup = FakePickup.Make(type);

        local.OnItemAttractAreaEntered(pickup.Collider);

        Assert.Equal(attracted, pickup.AttractedBy is not null);
        Assert.Equal(kept, local.ConsumablesInRange.Contains(pickup));
    }

    [Fact]
    public void Loot_touching_the_pickup_area_is_collected_and_a_consumable_leaving_is_forgotten()
    {
        var companion = _f.Companion();
        companion.ResumedGameSetStats();
        var food = FakePickup.Make(PickupType.Food);
        var box = FakePickup.Make(PickupType.Box);
        companion.OnItemAttractAreaEntered(food.Collider);
        companion.OnItemAttractAreaEntered(box.Collider);

        // The food goes by being collected and the box by leaving the area, so the list ends up
        // empty only if neither route leaves an entry behind.
        companion.OnItemPickupAreaEntered(food.Collider);
        companion.OnItemAttractAreaExited(box.Collider);

        Assert.Equal(1, food.Collected);
        Assert.Empty(companion.ConsumablesInRange);
    }

    [Fact]
    public void Colliders_without_loot_are_ignored_by_every_area()
    {
        var companion = _f.Companion();
        companion.ResumedGameSetStats();
        // A collider with no pickup on its object. Each callback has to notice that and return
        // without throwing or storing anything.
        var rock = new SceneObject("Rock").AddComponent<Homeguard.Engine.Physics2D.CircleCollider2D>();

        companion.OnItemAttractAreaEntered(rock);
        companion.OnItemPickupAreaEntered(rock);
        companion.OnItemAttractAreaExited(rock);

        Assert.Empty(companion.ConsumablesInRange);
    }

    [Fact]
    public void The_companion_targets_the_nearest_enemy_that_is_still_alive()
    {
        var near = Enemy("Near", new Vector2(50f, 0f));
        var far = Enemy("Far", new Vector2(300f, 0f));
        var dead = Enemy("Dead", new Vector2(10f, 0f));
        // The dead enemy is the closest of the three at 10 units, so a choice by distance alone
        // would pick it. It is also passed neither first nor last, and the list is not sorted by
        // distance.
        dead.IsDead = true;

        Assert.Same(near, CompanionMovement.ChooseTarget(Vector2.Zero, [far, dead, near]));
        Assert.Null(CompanionMovement.ChooseTarget(Vector2.Zero, [dead]));
        Assert.Null(CompanionMovement.ChooseTarget(Vector2.Zero, []));
    }

    [Theory]
    [InlineData(400f, 1f)]
    [InlineData(120f, 0f)]
    [InlineData(40f, -1f)]
    public void The_companion_closes_in_holds_at_reach_and_backs_off_when_crowded(float distance, float direction)
    {
        // The last two arguments bound the band in which the companion holds: 400 is beyond 180
        // and it closes in, 120 lies between and it stays, 40 is under 80 and it backs away. Only
        // the sign is compared, so the length of the movement is left open.
        var movement = CompanionMovement.Approach(Vector2.Zero, new Vector2(distance, 0f), 180f, 80f);

        Assert.Equal(MathF.Sign(direction), MathF.Sign(movement.X));
    }

    [Fact]
    public void A_hurt_companion_heads_for_the_loot_it_has_been_keeping()
    {
        var companion = _f.Companion();
        companion.ResumedGameSetStats();
        var food = FakePickup.Make(PickupType.Food, new Vector2(0f, 200f));
        companion.OnItemAttractAreaEntered(food.Collider);
        // The damage has to come after the food enters the area: a companion that is already hurt
        // does not keep food, and there would be nothing to head for.
        companion.CurrentStats.health -= 5;
        var movement = companion.SceneObject.GetComponent<CompanionMovement>()!;

        var toward = movement.GetMovement();

        // The movement keeps its full length of 200 and is not reduced to a unit direction.
        Assert.Equal(new Vector2(0f, 200f), toward);
    }

    [Fact]
    public void Under_friendly_fire_a_companion_s_body_and_hurt_box_go_to_their_own_layers()
    {
        // Switched on before the companion is made, because the layers are read straight
        // afterwards without a call to Init.
        ServerGameConfig.ins.OpenFriendHurt = true;
        var companion = _f.Companion();
        var layers = Homeguard.Engine.Physics2D.PhysicsExtensions.Physics(_f.Engine.Engine).Layers;

        Assert.Equal(AIPlayerController.AIPlayerLayer, layers.LayerToName(companion.SceneObject.Layer));
        Assert.Equal(AIPlayerController.NeutralProjectilesLayer,
            layers.LayerToName(companion.SceneObject.GetComponentInChildren<HurtBox>(true)!.SceneObject.Layer));
    }

    /// <summary>The character's own colliders: body, hurt box and areas (its weapons and its burning spread switch theirs themselves).</summary>
    private static List<Homeguard.Engine.Physics2D.Collider2D> Colliders(PlayerController player)
    {
        var colliders = new List<Homeguard.Engine.Physics2D.Collider2D>();
        // Passing true includes inactive objects; otherwise colliders on hidden children would
        // drop out of the checks made after a death.
        player.SceneObject.GetComponentsInChildren(colliders, true);
        colliders.RemoveAll(c => c.Transform.IsChildOf(player.WeaponContainer!) || c.SceneObject.GetComponentInParent<BurningParticles>() is not null);
        // Assert.All passes on an empty list, so without this guard the callers' checks could
        // succeed while testing nothing.
        Assert.NotEmpty(colliders);
        return colliders;
    }

    /// <summary>
    /// A bare entity at a position is enough for ChooseTarget; a test that wants a dead one sets
    /// IsDead itself.
    /// </summary>
    private static Entity Enemy(string name, Vector2 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<Entity>();
    }
}
