/*
 * Checks the real monster data instead of made-up templates: the catalogue in GameData, the
 * template table, and the armatures, projectiles, layers and sounds they refer to. The constructor
 * loads both tables once for each test, and TemplateOf joins a catalogue kind to its template by
 * path. Tests that instantiate by path first call MonsterTemplates.RegisterAll, which makes those
 * paths known to the engine's assets. Most cases walk a whole table and put the kind or path in
 * the failure message, so that a faulty entry can be found. The last test feeds in broken data on
 * purpose and reads the log.
 */
using System.Text.Json;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Game.Config;
using Homeguard.Tests.Engine;
using Buffer = Homeguard.Game.Combat.Buffer;

namespace Homeguard.Tests.Combat.Monsters;

using Boss = Homeguard.Game.Combat.Boss;

/// <summary>The shipped monster catalogue, its templates, their looks and sounds.</summary>
public sealed class MonsterContentTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly GameData _data;
    private readonly MonsterTemplateTable _table;

    /// <summary>
    /// Both tables are required. Throwing here names the one that is missing, where a null would
    /// fail later in some unrelated assertion.
    /// </summary>
    public MonsterContentTests()
    {
        _data = GameData.Instance ?? throw new InvalidOperationException("The game data does not load");
        _table = _f.Engine.Assets.Load<MonsterTemplateTable>(MonsterTemplateTable.ResourcePath)
                 ?? throw new InvalidOperationException("The monster template table does not load");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The path is compared exactly, case included. A kind whose path is not in the table fails the
    /// test by name.
    /// </summary>
    private MonsterTemplateData TemplateOf(MonsterSettings kind) =>
        _table.Templates.Find(t => t.Path == kind.Settings!.TemplatePath)
        ?? throw new Xunit.Sdk.XunitException($"{kind.Name} names the template '{kind.Settings!.TemplatePath}', which the table lacks");

    [Fact]
    public void Every_kind_builds_from_its_template_with_a_body_a_hurt_box_and_its_behaviours()
    {
        // The return value is the number registered, so equality with the table's count shows that
        // no template was left out.
        Assert.Equal(_table.Templates.Count, MonsterTemplates.RegisterAll(_f.Engine));
        foreach (var kind in _data.AllMonsters)
        {
            var data = TemplateOf(kind);
            var made = _f.Engine.Assets.Instantiate(data.Path);
            Assert.NotNull(made);
            var unit = made.GetComponent<Unit>();
            Assert.True(unit is not null, kind.Name);
            // The factory for the kind is run just to learn its type. The exact type is compared,
            // so a subclass or a plain monster used as a fallback would not pass.
            Assert.Equal(MonsterParts.Units[data.Kind]().GetType(), unit.GetType());
            Assert.Equal(data.Armature, unit.DataName);
            Assert.NotNull(unit.BoneContainer);
            Assert.Equal(RigidbodyType2D.Kinematic, made.GetComponent<Rigidbody2D>()!.BodyType);
            Assert.NotNull(made.GetComponent<Collider2D>());
            Assert.NotNull(made.GetComponentInChildren<HurtBox>());
            // Units that are not MonsterControllers have no contact hit box or behaviours to
            // compare, so their checks end here.
            if (unit is not MonsterController monster) continue;

            Assert.NotNull(monster.ContactHitBox);
            // NameOf gives null for a missing behaviour, so a template that names none must also
            // build none, and an unknown name that was dropped shows up as a mismatch.
            Assert.Equal(data.Movement?.Type, NameOf(MonsterParts.Movements, monster.MovementBehavior));
            Assert.Equal(data.Attack?.Type, NameOf(MonsterParts.Attacks, monster.AttackBehavior));
        }
        // Faults in a template are logged rather than thrown, so the log has to be looked at as
        // well.
        Assert.DoesNotContain(_f.LogLines.Lines, l => l.Message.StartsWith("Monster templates", StringComparison.Ordinal));
    }

    [Fact]
    public void The_catalogue_holds_every_enemy_class_and_two_bosses_with_states()
    {
        // The kinds come from the catalogue, so a template no catalogue entry uses does not count.
        // The attacks and bosses below are taken from the whole table.
        var kinds = _data.AllMonsters.Select(k => TemplateOf(k).Kind).ToHashSet(StringComparer.OrdinalIgnoreCase);
        string[] needed = ["Monster", "Pursuer", "Lamprey", "Healer", "Buffer", "Spawner", "Egg", "Fly", "CorruptedTree", "Neutral", "Tentacle"];
        foreach (var kind in needed) Assert.Contains(kind, kinds);
        var attacks = _table.Templates.Select(t => t.Attack?.Type).ToHashSet();
        // The first set is the least that must be there; further attack types are allowed.
        Assert.Superset(new HashSet<string?> { "Charging", "Shooting", "Spawning" }, attacks);

        var bosses = _table.Templates.Where(t => MonsterParts.Units[t.Kind]() is Boss).ToList();
        Assert.True(bosses.Count >= 2);
        Assert.All(bosses, b => Assert.True(b.States.Count >= 2, b.Path));
        Assert.All(_data.AllMonsters, k => Assert.True(k.Settings!.TemplatePath.Length > 0 && k.Name.Length > 0));
        // As many different numbers as entries means that no two kinds share one.
        Assert.Equal(_data.AllMonsters.Length, _data.AllMonsters.Select(k => k.Nubmer).Distinct().Count());
    }

    [Fact]
    public void Every_summoned_kind_is_in_the_catalogue()
    {
        foreach (var data in _table.Templates)
        {
            // A summoned kind can be named in three places: the main attack, the attack of any
            // state, and the template's own fields.
            var behaviors = new List<BehaviorData?> { data.Attack };
            behaviors.AddRange(data.States.Select(s => s.Attack));
            foreach (var b in behaviors)
                if (b is { Type: "Spawning" }) AssertKnown(b.Fields["EnemyToSpawnName"], data.Path);
            if (data.Fields.TryGetValue("EnemyToSpawnName", out var name)) AssertKnown(name, data.Path);
        }

        // Looks the name up in the catalogue, so a misspelt kind fails here with the template that
        // asks for it.
        void AssertKnown(JsonElement name, string where) =>
            Assert.True(MonsterCatalogue.Find(name.GetString()) is not null, $"{where} summons '{name}', which is no catalogue kind");
    }

    [Fact]
    public void Every_armature_plays_the_animations_and_events_its_monster_listens_to()
    {
        var library = _f.Engine.Armatures();
        foreach (var data in _table.Templates)
        {
            var armature = library.Load(data.Armature);
            Assert.True(armature is not null, $"{data.Path}: no armature '{data.Armature}'");
            var die = armature.FindAnimation("Die");
            Assert.NotNull(die);
            // Event names are compared letter by letter, so this spelling has to be the same in
            // the armature data and here.
            Assert.Contains(die.Events, e => e.Name == "DeathAniamtionFinished");
            Assert.Contains(die.Events, e => e.Name == "DeactivateBurningSpread");
            Assert.NotNull(armature.FindAnimation("Idle"));
            Assert.NotNull(armature.FindAnimation("Hurt"));
            // A Neutral needs only to stand, be hurt and die, so it is let off the walking and
            // shooting animations.
            if (data.Kind == "Neutral") continue;

            Assert.NotNull(armature.FindAnimation("Walk"));
            var shoot = armature.FindAnimation("Shoot");
            Assert.NotNull(shoot);
            // Played once and not looped, or the Shoot event would come again with every round of
            // the animation.
            Assert.Equal(1, shoot.PlayTimes);
            Assert.Contains(shoot.Events, e => e.Name == "Shoot");
            Assert.Contains(shoot.Events, e => e.Name == "StartShoot");
        }
    }

    [Fact]
    public void Every_volley_fires_an_enemy_projectile_template()
    {
        MonsterTemplates.RegisterAll(_f.Engine);
        foreach (var data in _table.Templates)
        {
            // Volleys can sit in the main attack, in the sprays fired during a charge, and in the
            // attacks of the states. Missing ones and other attack types are skipped in the loop.
            var volleys = new List<BehaviorData?> { data.Attack };
            volleys.AddRange(data.ChargingProjectiles);
            volleys.AddRange(data.States.Select(s => s.Attack));
            foreach (var volley in volleys)
            {
                if (volley is not { Type: "Shooting" }) continue;
                var made = _f.Engine.Assets.Instantiate(volley.Projectile);
                // The null-safe call lets an unknown projectile path fail with this message too,
                // instead of a null reference.
                Assert.True(made?.GetComponent<EnemyProjectile>() is not null, $"{data.Path} fires '{volley.Projectile}', no enemy projectile");
                Assert.NotNull(made.GetComponent<HitBox>());
            }
        }
    }

    [Fact]
    public void Monsters_never_strike_each_other_and_their_zones_feel_only_bodies()
    {
        var found = MonsterLayers.Define(_f.Engine);
        var layers = _f.Engine.Physics().Layers;
        // Every layer that monsters and their shots use, so the loop tries hit boxes and
        // projectiles against each of them, their own layer included.
        int[] monsterParts = [found.Body, found.HurtBox, found.HitBox, found.Zone, found.Projectiles, found.Neutral];
        foreach (var part in monsterParts)
        {
            Assert.False(layers.Meets(found.HitBox, part));
            Assert.False(layers.Meets(found.Projectiles, part));
            // One line checks both sides of the rule: the zone must meet the body layer and must
            // not meet any other in the list.
            Assert.Equal(part == found.Body, layers.Meets(found.Zone, part));
        }
        Assert.True(layers.Meets(found.HurtBox, 0)); // the players' shots (and everything else) still reach them
    }

    [Fact]
    public void A_monsters_hurt_box_feels_no_standing_part_of_the_crowd_only_what_strikes()
    {
        var found = MonsterLayers.Define(_f.Engine);
        var layers = _f.Engine.Physics().Layers;

        // Bodies, hurt boxes and trees crowd together all the time; none of them carries a hit box.
        Assert.False(layers.Meets(found.HurtBox, found.Body));
        Assert.False(layers.Meets(found.HurtBox, found.HurtBox));
        Assert.False(layers.Meets(found.HurtBox, found.Neutral));
        // Layer 0 has to stay open, or with the other pairs shut nothing could strike a monster.
        Assert.True(layers.Meets(found.HurtBox, 0));
    }

    [Fact]
    public void The_kinds_sounds_are_in_the_sound_table()
    {
        // The sounds are read from built units, so a missing table entry shows as a null on the
        // component that would play it.
        MonsterTemplates.RegisterAll(_f.Engine);
        var healer = _f.Engine.Assets.Instantiate("Monsters/Mender")!.GetComponent<HealerEnemy>()!;
        var buffer = _f.Engine.Assets.Instantiate("Monsters/Drummer")!.GetComponent<Buffer>()!;
        var pursuer = _f.Engine.Assets.Instantiate("Monsters/Dasher")!.GetComponent<Pursuer>()!;
        var boss = _f.Engine.Assets.Instantiate("Bosses/Tusker")!.GetComponent<RhinoBoss>()!;

        Assert.NotNull(healer.HealSound);
        Assert.NotNull(buffer.BoostSound);
        Assert.NotNull(pursuer.SpeedBoostSound);
        Assert.NotNull(boss.ChangeStateSound);
        Assert.NotNull(boss.CharginShootProjectilesBehavior);
        // Two separate behaviours are needed because each counts its own volleys and the boss
        // switches from one to the other.
        Assert.NotSame(boss.CharginShootProjectilesBehavior, boss.CharginShootProjectilesBehavior_2);
    }

    [Fact]
    public void Faulty_template_data_is_logged_and_falls_back()
    {
        // Every fault has its own fallback. An unknown kind becomes a plain MonsterController, an
        // unknown movement becomes none, an unreadable CoolDown leaves 60 in place, and the
        // unknown field is passed over. MaxRange is valid and must still be read as 640, so one
        // bad field does not spoil the rest.
        var data = new MonsterTemplateData
        {
            Path = "Test/Faulty",
            Kind = "Dragon",
            Movement = new BehaviorData { Type = "Teleport" },
            Attack = new BehaviorData
            {
                Type = "Charging",
                Fields = new(StringComparer.OrdinalIgnoreCase)
                {
                    ["CoolDown"] = JsonSerializer.SerializeToElement("soon"),
                    ["Wings"] = JsonSerializer.SerializeToElement(2),
                    ["MaxRange"] = JsonSerializer.SerializeToElement(640),
                },
            },
        };

        var unit = MonsterTemplates.Build(data).GetComponent<MonsterController>()!;

        Assert.Equal(typeof(MonsterController), unit.GetType());
        Assert.Null(unit.MovementBehavior);
        var charge = Assert.IsType<ChargingAttackBehavior>(unit.AttackBehavior);
        Assert.Equal(640, charge.MaxRange);
        Assert.Equal(60f, charge.CoolDown);
        Assert.True(_f.LogLines.Contains("unknown kind 'Dragon'"));
        Assert.True(_f.LogLines.Contains("unknown movement 'Teleport'"));
        Assert.True(_f.LogLines.Contains("field 'CoolDown' does not read"));
        Assert.True(_f.LogLines.Contains("no field 'Wings'"));
    }

    /// <summary>
    /// Finds the name a part is registered under by building one of each kind and comparing exact
    /// types. Null stays null, and a part that matches no entry gives "?", which equals no real
    /// name and so fails the caller's comparison.
    /// </summary>
    private static string? NameOf<T>(IReadOnlyDictionary<string, Func<T>> parts, object? part)
    {
        if (part is null) return null;
        foreach (var (name, make) in parts)
            if (make()!.GetType() == part.GetType()) return name;
        return "?";
    }
}
