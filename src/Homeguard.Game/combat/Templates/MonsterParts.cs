/*
 * Turns the names used in monster content into new objects through three fixed tables: units,
 * movements and attacks. Entries are factories, not instances, so each call yields a separate
 * object and two monsters of one kind don't share a behaviour.
 */
namespace Homeguard.Game.Combat;

/// <summary>The unit classes and behaviours the monster content may name, by their data names.</summary>
public static class MonsterParts
{
    /// <summary>
    /// "Monster" must stay a key, since it is the default of MonsterTemplateData.Kind. Case is
    /// ignored, so "rhinoboss" finds RhinoBoss; a key repeated here would silently replace the
    /// earlier entry instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Unit>> Units = new Dictionary<string, Func<Unit>>(StringComparer.OrdinalIgnoreCase)
    {
        ["Monster"] = () => new MonsterController(),
        ["Tentacle"] = () => new TentacleEnemy(),
        ["Pursuer"] = () => new Pursuer(),
        ["Lamprey"] = () => new LampreyEnemy(),
        ["Healer"] = () => new HealerEnemy(),
        ["Spawner"] = () => new SpawnerEnemy(),
        ["Egg"] = () => new SlasherEgg(),
        ["Fly"] = () => new Fly(),
        ["Buffer"] = () => new Buffer(),
        ["CorruptedTree"] = () => new CorruptedTree(),
        ["Boss"] = () => new Boss(),
        ["MonkBoss"] = () => new MonkBoss(),
        ["InvokeBoss"] = () => new InvokeBoss(),
        ["Predator"] = () => new Predator(),
        ["RhinoBoss"] = () => new RhinoBoss(),
        ["Neutral"] = () => new Neutral(),
    };

    /// <summary>
    /// Keys are independent of class names: renaming a class leaves content working, while renaming
    /// a key breaks the data that uses it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<MovementBehavior>> Movements =
        new Dictionary<string, Func<MovementBehavior>>(StringComparer.OrdinalIgnoreCase)
        {
            ["FollowPlayer"] = () => new FollowPlayerMovementBehavior(),
            ["FollowRandPosAroundPlayer"] = () => new FollowRandPosAroundPlayerMovementBehavior(),
            ["PatrolEdgesOfMap"] = () => new PatrolEdgesOfMapMovementBehavior(),
            ["StayInRangeFromPlayer"] = () => new StayInRangeFromPlayerMovementBehavior(),
            ["TargetRandPosAroundPlayer"] = () => new TargetRandPosAroundPlayerMovementBehavior(),
            ["TargetRandPos"] = () => new TargetRandPosMovementBehavior(),
        };

    /// <summary>
    /// Factories pass no arguments, so a new behaviour holds only its class defaults until values
    /// such as BehaviorData.Fields are applied.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AttackBehavior>> Attacks =
        new Dictionary<string, Func<AttackBehavior>>(StringComparer.OrdinalIgnoreCase)
        {
            ["Charging"] = () => new ChargingAttackBehavior(),
            ["Shooting"] = () => new ShootingAttackBehavior(),
            ["Spawning"] = () => new SpawningAttackBehavior(),
        };
}
