using System.Text.Json.Serialization;
using Homeguard.Engine;
using Homeguard.Engine.Assets;
using Homeguard.Engine.Audio;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Combat;
using Homeguard.Game.Core;

namespace Homeguard.Game.Rules;

/// <summary>A player stat that adds to a weapon's damage: <see cref="StatScale"/> 1 means 100 %.</summary>
public record struct ScalingStat(string StatName, float StatScale);

/// <summary>
/// A weapon kind's numbers (cooldown in frames at 60 per second, damage, crit, range, knockback, life steal),
/// authored once per kind. The weapon service makes working copies raised by the run; the asset itself never
/// changes. The stat texts are built by the copy against the asset (WeaponStats.Texts.cs).
/// </summary>
public partial class WeaponStats
{
    private Sprite? _cooldownSprite;

    public int coolDown = 60;
    public int damage = 1;
    public float accuracy = 1f;
    public float critChance = 0.03f;
    public float critDamage = 1.5f;
    public int minRange;
    public int maxRange;
    public int knockback;
    public float effectScale;
    public float lifeSteal;
    public string Remarks = string.Empty;
    public List<ScalingStat> ScalingStats = new();
    public string[] ShootingSoundPaths = [];

    /// <summary>The hits heal instead of hurting.</summary>
    public bool IsHealing;

    public string CustomOnCooldownSpritePath = string.Empty;
    public int Recoil = 25;
    public float RecoilDuration = 0.1f;

    /// <summary>Every so many shots an extra pause; −1 for none.</summary>
    public int AdditionalCooldownEveryXShots = -1;

    /// <summary>Length of that pause as a multiple of the cooldown.</summary>
    public float AdditionalCooldownMultiplier = -1f;

    /// <summary>The burn of a working copy (none of its own in the asset).</summary>
    [JsonIgnore]
    public BurningData BurningData { get; set; } = new();

    /// <summary>Damage added by stacking bonuses in a working copy.</summary>
    [JsonIgnore]
    public int DamageStack { get; set; }

    /// <summary>Percent points of attack speed from class bonuses in a working copy.</summary>
    [JsonIgnore]
    public float AttackSpeedMod { get; set; }

    [JsonIgnore] public int CoolDown { get => coolDown; set => coolDown = value; }
    [JsonIgnore] public int Damage { get => damage; set => damage = value; }
    [JsonIgnore] public float Accuracy { get => accuracy; set => accuracy = value; }
    [JsonIgnore] public float CritChance { get => critChance; set => critChance = value; }
    [JsonIgnore] public float CritDamage { get => critDamage; set => critDamage = value; }
    [JsonIgnore] public int MinRange { get => minRange; set => minRange = value; }
    [JsonIgnore] public int MaxRange { get => maxRange; set => maxRange = value; }
    [JsonIgnore] public int Knockback { get => knockback; set => knockback = value; }
    [JsonIgnore] public float EffectScale { get => effectScale; set => effectScale = value; }
    [JsonIgnore] public float LifeSteal { get => lifeSteal; set => lifeSteal = value; }

    /// <summary>The picture shown while cooling down, loaded once; none when no path is set.</summary>
    [JsonIgnore]
    public Sprite? CustomOnCooldownSprite =>
        _cooldownSprite ??= string.IsNullOrEmpty(CustomOnCooldownSpritePath) ? null : CardArt.LoadSprite(CustomOnCooldownSpritePath, "cooldown");

    /// <summary>A working copy: the same numbers with its own scaling-stat list and burn.</summary>
    public virtual WeaponStats Copy()
    {
        var copy = (WeaponStats)MemberwiseClone();
        copy.ScalingStats = new List<ScalingStat>(ScalingStats);
        copy.BurningData = BurningData.Clone();
        copy.UpgradeData = null;
        copy.EquipData = null;
        return copy;
    }

    /// <summary>
    /// Makes <paramref name="target"/> the same working copy <see cref="Copy"/> would make, reusing its lists, burn
    /// and timing instead of new ones: for things that keep one copy and take a fresh one again and again (a pooled
    /// projectile). The target must be of this type and must not share its lists or burn with this one.
    /// </summary>
    public virtual void CopyTo(WeaponStats target)
    {
        if (target.GetType() != GetType()) throw new ArgumentException($"A {GetType().Name} copies only into another one, not into a {target.GetType().Name}.", nameof(target));
        if (ReferenceEquals(target, this)) return;
        target._cooldownSprite = _cooldownSprite;
        target.coolDown = coolDown;
        target.damage = damage;
        target.accuracy = accuracy;
        target.critChance = critChance;
        target.critDamage = critDamage;
        target.minRange = minRange;
        target.maxRange = maxRange;
        target.knockback = knockback;
        target.effectScale = effectScale;
        target.lifeSteal = lifeSteal;
        target.Remarks = Remarks;
        if (!ReferenceEquals(target.ScalingStats, ScalingStats))
        {
            target.ScalingStats.Clear();
            target.ScalingStats.AddRange(ScalingStats);
        }
        target.ShootingSoundPaths = ShootingSoundPaths;
        target.IsHealing = IsHealing;
        target.CustomOnCooldownSpritePath = CustomOnCooldownSpritePath;
        target.Recoil = Recoil;
        target.RecoilDuration = RecoilDuration;
        target.AdditionalCooldownEveryXShots = AdditionalCooldownEveryXShots;
        target.AdditionalCooldownMultiplier = AdditionalCooldownMultiplier;
        if (ReferenceEquals(target.BurningData, BurningData)) target.BurningData = BurningData.Clone();
        else target.BurningData.CopyFrom(BurningData);
        target.DamageStack = DamageStack;
        target.AttackSpeedMod = AttackSpeedMod;
        target.UpgradeData = null;
        target.EquipData = null;
        target.col = col;
        target.col_neutral = col_neutral;
        target.col_pos = col_pos;
        target.col_neg = col_neg;
        target.init = init;
    }

    /// <summary>
    /// Whether <see cref="CopyTo"/> from <paramref name="other"/> would give this object what it holds now: every
    /// field that copy takes, numbers bit for bit and references by identity (a text or list of sounds that is only
    /// equal is another one). Lets a copy made earlier stand for a copy of <paramref name="other"/> made now; keep it
    /// field for field with <see cref="CopyTo"/>.
    /// </summary>
    internal virtual bool SameNumbersAs(WeaponStats other)
    {
        if (other.GetType() != GetType()) return false;
        if (ReferenceEquals(other, this)) return true;
        return damage == other.damage && coolDown == other.coolDown && maxRange == other.maxRange && minRange == other.minRange
            && knockback == other.knockback && Same(accuracy, other.accuracy) && Same(critChance, other.critChance)
            && Same(critDamage, other.critDamage) && Same(effectScale, other.effectScale) && Same(lifeSteal, other.lifeSteal)
            && IsHealing == other.IsHealing && Recoil == other.Recoil && Same(RecoilDuration, other.RecoilDuration)
            && AdditionalCooldownEveryXShots == other.AdditionalCooldownEveryXShots
            && Same(AdditionalCooldownMultiplier, other.AdditionalCooldownMultiplier)
            && DamageStack == other.DamageStack && Same(AttackSpeedMod, other.AttackSpeedMod)
            && ReferenceEquals(_cooldownSprite, other._cooldownSprite) && ReferenceEquals(Remarks, other.Remarks)
            && ReferenceEquals(ShootingSoundPaths, other.ShootingSoundPaths)
            && ReferenceEquals(CustomOnCooldownSpritePath, other.CustomOnCooldownSpritePath)
            && ReferenceEquals(col, other.col) && ReferenceEquals(col_neutral, other.col_neutral)
            && ReferenceEquals(col_pos, other.col_pos) && ReferenceEquals(col_neg, other.col_neg) && ReferenceEquals(init, other.init)
            && SameScaling(ScalingStats, other.ScalingStats) && SameBurn(BurningData, other.BurningData);
    }

    /// <summary>Bit for bit, so that a copy would hold the very same float (−0 and 0 differ, NaN matches itself).</summary>
    private protected static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameScaling(List<ScalingStat> a, List<ScalingStat> b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i].StatName, b[i].StatName) || !Same(a[i].StatScale, b[i].StatScale)) return false;
        return true;
    }

    private static bool SameBurn(BurningData a, BurningData b) =>
        ReferenceEquals(a, b)
        || (Same(a.Chance, b.Chance) && Same(a.Damage, b.Damage) && a.Duration == b.Duration && a.Spread == b.Spread
            && a.BurningType == b.BurningType && ReferenceEquals(a.From, b.From));

    /// <summary>One of the shooting sounds, chosen uniformly; none when there are none.</summary>
    public AudioClip? GetRandomShootAudioClip()
    {
        if (ShootingSoundPaths.Length == 0) return null;
        var engine = GameEngine.Current;
        var path = ShootingSoundPaths[engine.Random.Range(0, ShootingSoundPaths.Length)];
        return engine.AudioWorld().Clips.GetClip(path);
    }

    /// <summary>Raises the property named <paramref name="property"/> by <paramref name="amount"/>; false when there is no such property.</summary>
    internal bool RaiseProperty(string property, float amount)
    {
        switch (property)
        {
            case nameof(CoolDown): coolDown += (int)amount; return true;
            case nameof(Damage): damage += (int)amount; return true;
            case nameof(Accuracy): accuracy += amount; return true;
            case nameof(CritChance): critChance += amount; return true;
            case nameof(CritDamage): critDamage += amount; return true;
            case nameof(MinRange): minRange += (int)amount; return true;
            case nameof(MaxRange): maxRange += (int)amount; return true;
            case nameof(Knockback): knockback += (int)amount; return true;
            case nameof(EffectScale): effectScale += amount; return true;
            case nameof(LifeSteal): lifeSteal += amount; return true;
            case nameof(DamageStack): DamageStack += (int)amount; return true;
            case nameof(AttackSpeedMod): AttackSpeedMod += amount; return true;
            default: return RaiseOwnProperty(property, amount);
        }
    }

    /// <summary>Properties that only one kind of stats has.</summary>
    protected virtual bool RaiseOwnProperty(string property, float amount) => false;
}

/// <summary>The numbers of a melee weapon: whether the swing also hurts on its way back, and its timing.</summary>
public partial class MeleeWeaponStats : WeaponStats
{
    public bool DealDmgOnReturen;

    /// <summary>Alternate thrusts and sweeps.</summary>
    public bool AlternateAttackType;

    [JsonIgnore]
    public MeleeShootingData MeleeShootingData { get; private set; } = new();

    public override WeaponStats Copy()
    {
        var copy = (MeleeWeaponStats)base.Copy();
        copy.MeleeShootingData = new MeleeShootingData();
        return copy;
    }

    public override void CopyTo(WeaponStats target)
    {
        base.CopyTo(target);
        if (ReferenceEquals(target, this)) return;
        var melee = (MeleeWeaponStats)target;
        melee.DealDmgOnReturen = DealDmgOnReturen;
        melee.AlternateAttackType = AlternateAttackType;
        melee.MeleeShootingData.Clear();
    }

    internal override bool SameNumbersAs(WeaponStats other) =>
        base.SameNumbersAs(other) && other is MeleeWeaponStats melee
        && DealDmgOnReturen == melee.DealDmgOnReturen && AlternateAttackType == melee.AlternateAttackType;
}

/// <summary>The numbers of a ranged weapon: projectiles, spread, piercing, bouncing and speed.</summary>
public partial class RangedWeaponStats : WeaponStats
{
    private SceneTemplate? _projectileScene;

    public int NbProjectiles = 1;

    /// <summary>Spread of one shot, in radians.</summary>
    public float ProjectileSpread;

    public int Piercing;

    /// <summary>Damage lost per pierce, a fraction.</summary>
    public float PiercingDmgReduction = 0.3f;

    public int Bounce;

    /// <summary>Damage lost per bounce, a fraction.</summary>
    public float BounceDmgReduction = 0.5f;

    public int ProjectileSpeed = 3000;

    public bool InCreaseProjectileSpeedWithRange;

    public string ProjectileTemplatePath = string.Empty;

    [JsonIgnore]
    public RangedShootingData RangedShootingData { get; private set; } = new();

    /// <summary>The projectile template, loaded once; none when no path is set.</summary>
    [JsonIgnore]
    public SceneTemplate? ProjectileScene =>
        _projectileScene ??= string.IsNullOrEmpty(ProjectileTemplatePath) ? null : ExtensionsStatic.GetAssestWithPath<SceneTemplate>(ProjectileTemplatePath, name: "projectile");

    public override WeaponStats Copy()
    {
        var copy = (RangedWeaponStats)base.Copy();
        copy.RangedShootingData = new RangedShootingData();
        return copy;
    }

    public override void CopyTo(WeaponStats target)
    {
        base.CopyTo(target);
        if (ReferenceEquals(target, this)) return;
        var ranged = (RangedWeaponStats)target;
        ranged._projectileScene = _projectileScene;
        ranged.NbProjectiles = NbProjectiles;
        ranged.ProjectileSpread = ProjectileSpread;
        ranged.Piercing = Piercing;
        ranged.PiercingDmgReduction = PiercingDmgReduction;
        ranged.Bounce = Bounce;
        ranged.BounceDmgReduction = BounceDmgReduction;
        ranged.ProjectileSpeed = ProjectileSpeed;
        ranged.InCreaseProjectileSpeedWithRange = InCreaseProjectileSpeedWithRange;
        ranged.ProjectileTemplatePath = ProjectileTemplatePath;
        ranged.RangedShootingData.Clear();
    }

    internal override bool SameNumbersAs(WeaponStats other) =>
        other is RangedWeaponStats ranged
        && ReferenceEquals(ProjectileTemplatePath, ranged.ProjectileTemplatePath) && NbProjectiles == ranged.NbProjectiles
        && Piercing == ranged.Piercing && Bounce == ranged.Bounce && ProjectileSpeed == ranged.ProjectileSpeed
        && Same(ProjectileSpread, ranged.ProjectileSpread) && Same(PiercingDmgReduction, ranged.PiercingDmgReduction)
        && Same(BounceDmgReduction, ranged.BounceDmgReduction)
        && InCreaseProjectileSpeedWithRange == ranged.InCreaseProjectileSpeedWithRange
        && ReferenceEquals(_projectileScene, ranged._projectileScene) && base.SameNumbersAs(other);

    protected override bool RaiseOwnProperty(string property, float amount)
    {
        switch (property)
        {
            case nameof(NbProjectiles): NbProjectiles += (int)amount; return true;
            case nameof(ProjectileSpread): ProjectileSpread += amount; return true;
            case nameof(Piercing): Piercing += (int)amount; return true;
            case nameof(PiercingDmgReduction): PiercingDmgReduction += amount; return true;
            case nameof(Bounce): Bounce += (int)amount; return true;
            case nameof(BounceDmgReduction): BounceDmgReduction += amount; return true;
            case nameof(ProjectileSpeed): ProjectileSpeed += (int)amount; return true;
            default: return false;
        }
    }
}

/// <summary>One upgrade level of a weapon card: the numbers it adds to the weapon.</summary>
public class WeaponUpgradeData : UpgradeData
{
    public int CoolDown;
    public int Damage;
    public float Accuracy;
    public float CritChance;
    public float CritDamage;
    public int MinRange;
    public int MaxRange;
    public int Knockback;
    public float LifeSteal;
    public List<ScalingStat> ScalingStats = new();
}
