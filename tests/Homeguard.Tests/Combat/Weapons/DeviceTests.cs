/*
 * Exercises land mines, wandering bots, the structure templates, the weapon factory and the
 * structure spawn schedule against a headless match. Most tests place a structure through the
 * fixture, which instantiates the template, calls Init and then SetData. They then either call its
 * callbacks by hand (stepped on, range entered, hit) to isolate one rule, or run frames so that
 * the physics raises them. Results are read from the structure itself and from the explosions
 * recorded by the fixture's projectile world.
 */
using System.Numerics;
using Homeguard.Engine.Art;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Weapons;

/// <summary>Land mines, wandering bots, the structure templates and when structure effects place structures.</summary>
public sealed class DeviceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// engine, run and recorded explosions, and Dispose tears them down afterwards.
    /// </summary>
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The mine lies at (80, -40), away from the origin, so an explosion reported there must have
    /// taken its place from the mine and not from a default position.
    /// </summary>
    private LandMine Mine(int damage = 12) => _f.Place<LandMine>(StructureTemplates.LandMinePath,
        new StructureEffect { value = 1, Stats = new RangedWeaponStats { damage = damage } }, new Vector2(80f, -40f));

    /// <summary>
    /// Two units overlap on the mine: the first presses it, the second arrives while it is pressed,
    /// then both leave. Two step-offs must still give a single explosion.
    /// </summary>
    [Fact]
    public void A_mine_stepped_on_and_off_explodes_once_for_the_local_character_and_dies()
    {
        var mine = Mine(damage: 12);
        var walker = _f.Enemy(new Vector2(80f, -40f));
        var other = _f.Enemy(new Vector2(80f, -40f), "Other");

        mine.OnSteppedOn(walker.Body);
        Assert.True(mine.IsPressed);
        mine.OnSteppedOn(other.Body);
        mine.OnSteppedOff(walker.Body);
        mine.OnSteppedOff(other.Body);

        var explosion = Assert.Single(_f.World.Explosions);
        Assert.Equal(new Vector2(80f, -40f), explosion.Position);
        Assert.Equal(12, explosion.Damage);
        Assert.Equal((_f.Run, 1.5f), explosion.Area);
        Assert.True(mine.IsDead);
        Assert.Equal("Death", mine.Animator!.CurrentStateName);
    }

    [Fact]
    public void A_unit_leaving_a_mine_it_never_pressed_sets_it_off_but_colliders_of_no_unit_do_nothing()
    {
        var mine = Mine();
        var debris = new SceneObject("Debris").AddComponent<CircleCollider2D>();

        mine.OnSteppedOn(debris);
        mine.OnSteppedOff(debris);
        Assert.False(mine.IsPressed);
        Assert.Empty(_f.World.Explosions);

        // The callback is called directly, so it does not matter that this enemy stands at the
        // origin and not on the mine. What counts is that the collider belongs to a unit, unlike
        // the debris above.
        mine.OnSteppedOff(_f.Enemy(Vector2.Zero).Body);
        Assert.Single(_f.World.Explosions);
        Assert.True(mine.IsDead);
    }

    [Fact]
    public void A_mine_placed_again_shows_its_unpressed_picture()
    {
        var mine = Mine();
        var body = mine.GetComponentInChildren<Homeguard.Engine.Rendering.SpriteRenderer>()!;
        var unpressed = body.Sprite;
        mine.OnSteppedOn(_f.Enemy(Vector2.Zero).Body);
        Assert.NotSame(unpressed, body.Sprite);

        // Place has already called Init once, so this second call stands for reusing the same
        // object. It has to undo both the pressed flag and the swapped sprite.
        mine.Init();

        Assert.Same(unpressed, body.Sprite);
        Assert.False(mine.IsPressed);
    }

    /// <summary>
    /// No callback is called by hand here: the walker starts on the mine's spot, and the frames let
    /// the physics report the overlap and, after the move, its end.
    /// </summary>
    [Fact]
    public void A_mine_walked_over_through_the_physics_goes_off_when_the_walker_leaves()
    {
        var mine = Mine();
        var walker = _f.Enemy(new Vector2(80f, -40f));
        _f.Frame(2);
        Assert.True(mine.IsPressed);

        walker.Transform.Position = new Vector2(400f, 400f);
        _f.Frame(2);

        Assert.Single(_f.World.Explosions);
        Assert.True(mine.IsDead);
    }

    [Fact]
    public void A_wandering_bot_circles_the_local_character_or_the_home_while_the_character_is_hidden()
    {
        // Character and home stand far apart, so the distance measured from the bot tells which of
        // them it is circling.
        _f.Holder.Transform.Position = new Vector2(500f, 100f);
        _f.Home.Transform.Position = new Vector2(-300f, 0f);
        var bot = _f.Place<WanderingBot>(StructureTemplates.WanderingBotPath, new StructureEffect { value = 1 }, Vector2.Zero);
        Assert.InRange(bot.Distance, 100f, 200f);
        Assert.InRange(bot.RotationSpeed, 2f, 2.5f);

        // Distance and speed are drawn within a range on placement, so the expected angle is
        // computed from the bot's own values: one update adds delta time times rotation speed.
        var angle = bot.Angle;
        bot.OnUpdate();
        Assert.Equal(angle + _f.Engine.Time.DeltaTime * bot.RotationSpeed, bot.Angle, 4);
        Assert.Equal(bot.Distance, Vector2.Distance(bot.Transform.Position, new Vector2(500f, 100f)), 2);

        // Deactivating the character's object is what hides it. The next update must already use
        // the home as centre, with the radius unchanged.
        _f.Holder.SceneObject.SetActive(false);
        bot.OnUpdate();
        Assert.Equal(bot.Distance, Vector2.Distance(bot.Transform.Position, new Vector2(-300f, 0f)), 2);
    }

    [Fact]
    public void A_wandering_bot_slows_what_it_touches_without_hurting_it()
    {
        var slowed = new List<Unit>();
        EventHelper.onSpeedRemoved += slowed.Add;
        var bot = _f.Place<WanderingBot>(StructureTemplates.WanderingBotPath, new StructureEffect { value = 1 }, Vector2.Zero);
        var touch = bot.GetComponentInChildren<HitBox>()!;
        var enemy = _f.Enemy(Vector2.Zero);

        // The hit is delivered straight to the hit box, so the slowing is checked through the
        // event without needing an overlap. The enemy must be reported exactly once.
        touch.HitSomething(enemy);

        Assert.False(touch.Deals_damage);
        Assert.Same(enemy, Assert.Single(slowed));
    }

    [Fact]
    public void A_wandering_bot_without_weapon_stats_never_fires()
    {
        var bot = _f.Place<WanderingBot>(StructureTemplates.WanderingBotPath, new StructureEffect { value = 1 }, Vector2.Zero);
        // An enemy well within reach is registered first, so a bot that stays idle does so for
        // want of stats and not for want of a target.
        bot.OnRangeEntered(_f.Enemy(new Vector2(10f, 0f)).Body);

        bot.OnFixUpdate();

        Assert.False(bot.IsShooting);
    }

    [Theory]
    [InlineData(StructureTemplates.TurretPath, typeof(Turret))]
    [InlineData(StructureTemplates.FlameTurretPath, typeof(FlameTurret))]
    [InlineData(StructureTemplates.GardenPath, typeof(Garden))]
    [InlineData(StructureTemplates.LandMinePath, typeof(LandMine))]
    [InlineData(StructureTemplates.WanderingBotPath, typeof(WanderingBot))]
    public void Every_structure_template_makes_its_kind_with_a_real_picture_and_the_structure_animator(string path, Type kind)
    {
        // The template is instantiated without the fixture's Init and SetData, so the sprite, the
        // animator state and InitSuccess must all be in place from instantiation alone.
        var made = _f.Engine.Assets.Instantiate(path);

        var structure = Assert.IsAssignableFrom<Structure>(made!.GetComponent<Structure>());
        Assert.IsType(kind, structure);
        Assert.True(structure.InitSuccess);
        Assert.True(_f.Engine.Art().Exists(structure.BodySpritePath));
        Assert.Equal("idle", structure.Animator!.CurrentStateName);
        Assert.False(_f.Rules.Logged("资源Load失败"));
    }

    [Theory]
    [InlineData(AttackType.SHOOT, typeof(RangeWeapon), typeof(RangedWeaponShootingBehavior))]
    [InlineData(AttackType.THRUST, typeof(MeleeWeapon), typeof(MeleeWeaponShootingBehavior))]
    [InlineData(AttackType.SWEEP, typeof(MeleeWeapon), typeof(MeleeWeaponShootingBehavior))]
    public void The_weapon_factory_makes_the_kind_of_the_cards_attack_under_its_container(AttackType attack, Type kind, Type motion)
    {
        var container = new SceneObject("20001");
        // RangedCard fixes its attack to SHOOT, so the two melee attacks need the other helper,
        // which takes the attack as an argument.
        var card = attack == AttackType.SHOOT
            ? CombatFixture.RangedCard(new RangedWeaponStats { maxRange = 100 })
            : CombatFixture.MeleeCard(new MeleeWeaponStats { maxRange = 100 }, attack);

        var weapon = WeaponTemplates.Create(card, container.Transform, _f.Holder)!;

        Assert.IsType(kind, weapon);
        Assert.IsType(motion, weapon.ShootingBehavior);
        Assert.Same(container.Transform, weapon.Transform.Parent);
        Assert.Same(card, weapon.WeaponStats);
        Assert.Same(_f.Holder, weapon.Player);
        Assert.Same(card.InGameSprite, weapon.weaponSprite!.Sprite);
        Assert.True(weapon.BoxCollider!.Size.X > 0f);
        // A freshly made weapon has a sized box but a disabled hit collider, so merely being
        // mounted must not make it hit anything.
        Assert.True(weapon.Hitbox!.ColliderIsDisabled());
    }

    /// <summary>
    /// Columns are cooldown, seconds, first tick, due. With a cooldown of 20, second 40 is a
    /// multiple and is due, while 30 leaves 10 and is not. The negative rows use 60 and 10 on
    /// purpose: 60 % -1 and 10 % -5 are both 0 in C#, so a bare remainder test would wrongly call
    /// them due.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Schedule => new()
    {
        { 20, 0, true, true }, // the first tick of a wave places everything
        { -1, 5, true, true },
        { -1, 60, false, false }, // -1: the first tick only
        { 0, 0, false, false }, // 0 or less: the first tick only, never a division by zero
        { -5, 10, false, false },
        { 20, 40, false, true },
        { 20, 30, false, false },
    };

    [Theory]
    [MemberData(nameof(Schedule))]
    public void A_structure_effect_places_its_structures_at_the_first_tick_and_then_every_cooldown(int cooldown, int seconds, bool first, bool due)
    {
        var effect = new StructureEffect { SpawnCooldown = cooldown };

        Assert.Equal(due, StructureSpawnSchedule.IsDue(effect, seconds, first, _f.Run));
    }
}
