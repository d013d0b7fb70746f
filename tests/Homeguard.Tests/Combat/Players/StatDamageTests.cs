/*
 * A heal on a companion rolls the dmg_when_heal records in its run and deals their sum to an enemy
 * of the current spawner. The constructor hangs a RoomSpawner on a GameManager, and the companion
 * finds its targets through that without being handed them. RecordingEnemy keeps the damage values
 * it receives, so tests compare whole hit lists.
 */
using Homeguard.Engine.Audio;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Tests.Combat.Players;

/// <summary>Damage that a character's stat effects deal to a random live enemy of the run's spawner.</summary>
public sealed class StatDamageTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly RoomSpawner _spawner;

    public StatDamageTests()
    {
        // Field initialisers run before this body, so the fixture's engine exists by the time
        // these objects are made.
        _spawner = new SceneObject("Spawner").AddComponent<RoomSpawner>();
        new SceneObject("GameManager").AddComponent<GameManager>().EntitySpawnerManager = _spawner;
    }

    public void Dispose() => _f.Dispose();

    private AIPlayerController Hurt(int max, int current)
    {
        var companion = _f.Companion();
        companion.runData!.UpdateEffectValue("stat_max_hp", max);
        companion.ResumedGameSetStats();
        // Filling the stats sets health to the maximum, so the lower value must be written
        // afterwards to leave room for the heal.
        companion.CurrentStats.health = current;
        return companion;
    }

    private static ChanceStatDamageEffect Record(string key, int value, int chance) =>
        new() { CustomKey = "dmg_when_heal", Key = key, value = value, Chance = chance };

    [Fact]
    public void A_heal_deals_the_records_share_of_a_stat_to_one_random_enemy()
    {
        var companion = Hurt(100, 50);
        PlayerFixture.AddTo(companion.runData!, "dmg_when_heal", Record("stat_max_hp", 50, 100));
        PlayerFixture.AddTo(companion.runData!, "dmg_when_heal", Record("stat_armor", 10, 100));
        var enemy = _spawner.Add("Enemy");

        companion.OnHealingEffect(5, false);

        // Both records go into a single hit: 50 percent of 100 is 50, and the armour record adds
        // 1.
        Assert.Equal([50 + 1], enemy.Hits);
    }

    [Fact]
    public void Records_whose_chance_fails_add_nothing_and_a_total_of_nothing_deals_no_hit()
    {
        var companion = Hurt(100, 50);
        PlayerFixture.AddTo(companion.runData!, "dmg_when_heal", Record("stat_max_hp", 50, 0));
        var enemy = _spawner.Add("Enemy");

        companion.OnHealingEffect(5, false);

        // A chance of 0 leaves the total at zero, and TakeDamage is then not called at all, so the
        // list is empty and does not hold a 0.
        Assert.Empty(enemy.Hits);
    }

    [Fact]
    public void Without_a_live_enemy_nothing_happens()
    {
        var companion = Hurt(100, 50);
        PlayerFixture.AddTo(companion.runData!, "dmg_when_heal", Record("stat_max_hp", 50, 100));

        companion.OnHealingEffect(5, false);

        // The heal itself still counts, 50 + 5, although its damage finds no target.
        Assert.Equal(55, companion.CurrentStats.health);
    }

    /// <summary>A spawner whose live enemies a test places directly.</summary>
    public sealed class RoomSpawner : EntitySpawnerManager
    {
        public RecordingEnemy Add(string name)
        {
            var enemy = new SceneObject(name).AddComponent<RecordingEnemy>();
            m_Enemies.Add(enemy);
            return enemy;
        }
    }

    /// <summary>An enemy that keeps the damage of every hit it is dealt.</summary>
    public sealed class RecordingEnemy : MonsterController
    {
        public List<int> Hits { get; } = new();

        /// <summary>
        /// The empty override skips the base class's setup, so a bare scene object is enough to
        /// carry the enemy.
        /// </summary>
        protected override void Awake() { }

        public override HitResult TakeDamage(int value, HitBox? hitbox = null, bool dodgeable = true, bool armor_applied = true,
            AudioClip? custom_sound = null, float base_effect_scale = 1f, bool bypass_invincibility = false)
        {
            Hits.Add(value);
            return HitResult.None;
        }
    }
}
