using System.Text.Json.Serialization;
using Homeguard.Engine;
using Homeguard.Engine.Assets;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>A weapon effect: the weapon's hits set fire with <see cref="BurningData"/>. Read from the weapon card.</summary>
public class BurningEffect : NullEffect
{
    public BurningData BurningData = new();

    public override string GetID() => "weapon_burning";

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        var burn = run is null ? BurningData.Clone() : WeaponService.InitBurningData(run, BurningData, false, false);
        return
        [
            RuleTexts.Float(burn.Damage), RuleTexts.Int(burn.Duration),
            WeaponService.GetScalingStatsText("stat_elemental_damage", 1f),
        ];
    }
}

/// <summary>Adds its burn to the run's burn chance ("burn_chance"), which every weapon's burning draws on.</summary>
public class BurnChanceEffect : Effect
{
    public BurningData BurningData = new();

    public override string GetID() => "burn_chance";

    public override void Apply(RunData run) => RunBurn(run)?.Merge(BurningData);

    public override void UnApply(RunData run) => RunBurn(run)?.Remove(BurningData);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        var burn = run is null ? BurningData.Clone() : WeaponService.InitBurningData(run, BurningData, true, false);
        return
        [
            RuleTexts.Int((int)MathF.Floor(burn.Chance * 100f)), RuleTexts.Float(burn.Damage), RuleTexts.Int(burn.Duration),
            WeaponService.GetScalingStatsText("stat_elemental_damage", 1f),
        ];
    }

    private static BurningData? RunBurn(RunData run)
    {
        if (run.Effects.TryGetValue("burn_chance", out var entry) && entry is BurningData burn) return burn;
        GameEngine.CurrentOrNull?.Log.Error("burn_chance:不存在");
        return null;
    }
}

/// <summary>A weapon effect: the weapon's hits explode with <see cref="Chance"/>. Read from the weapon card.</summary>
public class ExplodingEffect : NullEffect
{
    public float Chance = 1f;

    /// <summary>Size of the explosion.</summary>
    public float Scale = 1f;

    /// <summary>Smoke particles at scale 1.</summary>
    public int BaseSmokeAmount = 40;

    /// <summary>Loudness change of the explosion sound.</summary>
    public float SoundDBMod = 0.1f;

    public override string GetID() => "weapon_exploding";

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) => [ChancePercent()];

    protected string ChancePercent() => RuleTexts.Int((int)MathF.Floor(Chance * 100f));
}

/// <summary>
/// An explosion that a moment of the run sets off (being hit, a death, a consumable), kept in the list under
/// <see cref="Effect.Key"/>; the run record sums the chances of a list and makes one explosion.
/// </summary>
public class ItemExplodingEffect : ExplodingEffect
{
    /// <summary>The explosion's damage stats.</summary>
    [JsonConverter(typeof(WeaponStatsConverter))]
    public WeaponStats? WeaponStats;

    public override string GetID() => "item_exploding";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, Key, this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, Key, this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        var damage = run is null
            ? WeaponStats?.damage ?? 0
            : WeaponService.InitBaseStats(run, WeaponStats, -1, -1, -1, null, [new ExplodingEffect()], false).damage;
        return [ChancePercent(), RuleTexts.Int(damage), WeaponService.GetScalingStatsIcons(WeaponStats?.ScalingStats)];
    }
}

/// <summary>Fires <see cref="Effect.value"/> projectiles at a moment of the run; kept in the list under <see cref="Effect.Key"/>.</summary>
public class ProjectileEffect : Effect
{
    /// <summary>The projectiles' stats.</summary>
    public RangedWeaponStats? WeaponStats;

    /// <summary>Aim at a random enemy.</summary>
    public bool AutoTargetEnemy;

    public override string GetID() => "projectile";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, Key, this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, Key, this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        ProjectileArgs(run, value, WeaponStats);

    internal static string[] ProjectileArgs(RunData? run, int count, RangedWeaponStats? stats)
    {
        var computed = run is null ? stats : WeaponService.InitRangedStats(run, stats, -1, -1, -1, null, null, false);
        return
        [
            RuleTexts.Int(count), RuleTexts.Int(computed?.damage ?? 0), RuleTexts.Int((computed?.Bounce ?? 0) + 1),
            WeaponService.GetScalingStatsIcons(stats?.ScalingStats),
        ];
    }
}

/// <summary>The player's timed volleys: projectiles every <see cref="ALIEN_EYES_CD"/> seconds.</summary>
public class AlienEyesEffect : ProjectileEffect
{
    public const int ALIEN_EYES_CD = 3;

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        [.. base.GetArgs(run, card, level, equipId), RuleTexts.Int(ALIEN_EYES_CD)];
}

/// <summary>A weapon effect: the weapon's hits fire projectiles of <see cref="weaponStats"/>. Read from the weapon card.</summary>
public class ProjectilesOnHitEffect : NullEffect
{
    public RangedWeaponStats? weaponStats;

    public bool AutoTargetEnemy;

    public override string GetID() => "weapon_projectiles_on_hit";

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) =>
        ProjectileEffect.ProjectileArgs(run, value, weaponStats);
}

/// <summary>A weapon effect that no rule reads.</summary>
public class SlowInZoneEffect : NullEffect
{
    public override string GetID() => "weapon_slow_in_zone";
}

/// <summary>
/// Places <see cref="Effect.value"/> structures that fight for the player, on the spawner's structure timer; kept
/// in "structures".
/// </summary>
public class StructureEffect : Effect
{
    private SceneTemplate? _template;

    /// <summary>Interval of further spawns on the wave clock; −1 for none after the first.</summary>
    public int SpawnCooldown = -1;

    /// <summary>Resource path of the structure template.</summary>
    public string TemplatePath = string.Empty;

    /// <summary>The structure's weapon stats.</summary>
    public RangedWeaponStats? Stats;

    /// <summary>The structure's own effects.</summary>
    [JsonConverter(typeof(EffectListConverter))]
    public List<Effect> Effects = new();

    /// <summary>Radius of the spawn area around the player; −1 for anywhere in the arena.</summary>
    public int SpawnAroundPlayer = -1;

    /// <summary>May be gathered with the others when "group_structures" is set.</summary>
    public bool CanBeGrouped = true;

    /// <summary>The structure template, loaded once from <see cref="TemplatePath"/>.</summary>
    [JsonIgnore]
    public SceneTemplate? Template =>
        _template ??= string.IsNullOrEmpty(TemplatePath) ? null : ExtensionsStatic.GetAssestWithPath<SceneTemplate>(TemplatePath, name: Key);

    public override string GetID() => "structure";

    public override void Apply(RunData run) => EffectTable.AddToList(run.Effects, "structures", this);

    public override void UnApply(RunData run) => EffectTable.RemoveFromList(run.Effects, "structures", this);

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId) => [];
}

/// <summary>A structure that shoots (or sets fire, or spawns).</summary>
public class TurretEffect : StructureEffect
{
    public float ShootingAnimationSpeed = 1f;

    /// <summary>The turret sets fire; its first effect is a <see cref="BurningEffect"/>.</summary>
    public bool IsBurning;

    /// <summary>The turret spawns instead of shooting.</summary>
    public bool IsSpawning;

    public override string GetID() => "turret";

    public override string[] GetArgs(RunData? run, CardBase? card, int level, int equipId)
    {
        var icons = WeaponService.GetScalingStatsIcons(Stats?.ScalingStats);
        if (IsBurning)
        {
            var burn = Effects.Count > 0 ? Effects[0] as BurningEffect : null;
            var scaled = run is null ? 0f : WeaponService.GetScalingStatsValue(run, Stats?.ScalingStats);
            var damage = scaled + (burn?.BurningData.Damage ?? 0f);
            return [RuleTexts.Float(Math.Max(1, ExtensionsStatic.FloatToInt(damage))), icons, RuleTexts.Int(burn?.BurningData.Duration ?? 0)];
        }
        if (IsSpawning)
        {
            var cooldown = ReducedCooldown(run, Stats?.coolDown ?? 0);
            return [RuleTexts.Float((int)(cooldown / 60f))];
        }
        var spawn = ReducedCooldown(run, SpawnCooldown);
        var stats = run is null ? Stats : WeaponService.InitRangedStats(run, Stats, -1, -1, -1, null, Effects, true);
        return
        [
            RuleTexts.Int(stats?.damage ?? 0), icons, RuleTexts.Float(spawn),
            RuleTexts.Int(stats?.NbProjectiles ?? 0), RuleTexts.Int(stats?.Bounce ?? 0),
        ];
    }

    private static float ReducedCooldown(RunData? run, float cooldown)
    {
        var reductions = run is null ? null : EffectTable.GetList<Effect>(run.Effects, "structures_cooldown_reduction");
        return reductions is { Count: > 0 } ? WeaponService.ApplyCooldownReduction(run!, cooldown, reductions) : cooldown;
    }
}

/// <summary>Content settings of a structure; no rule reads them.</summary>
public class StructureEffectData
{
    public int SpawnCoolDown = 1;

    public string Settings = string.Empty;
}
