/*
 * Builds the coloured stat lines of a weapon by comparing this computed copy with the asset's
 * numbers, passed in as baseStats. GetText is the way in: it looks up the previewed upgrade level
 * first, then joins the lines, and the line methods read that shared UpgradeData to add the gain
 * in brackets. Called on their own, they show whatever preview is set at that moment. The base
 * class leaves the damage and cooldown values and the bouncing and piercing lines empty; the melee
 * and ranged classes fill in what applies to them.
 */
using System.Text;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Rules;

/// <summary>
/// The stat lines of a computed copy against its asset: each value green when it beats the asset, red when worse,
/// white when equal; the asset's value in grey behind a changed damage or range; the gain of a previewed level in
/// orange brackets.
/// </summary>
public partial class WeaponStats
{
    /// <summary>
    /// The colour properties are formats, not bare colours: Fmt puts the value where {0} stands, so
    /// a string without {0} would drop the value.
    /// </summary>
    [JsonIgnore] public string col { get; set; } = GameText.SECONDARY_FONT_COLOR;
    [JsonIgnore] public string col_neutral { get; set; } = GameText.WhiteColor;
    [JsonIgnore] public string col_pos { get; set; } = GameText.POS_COLOR_STR;
    [JsonIgnore] public string col_neg { get; set; } = GameText.NEG_COLOR_STR;

    /// <summary>The asset's own value, shown behind a changed one.</summary>
    [JsonIgnore] public string init { get; set; } = GameText.GRAY_COLOR_STR;

    /// <summary>
    /// Opens both a colour tag and a bracket that only the next constant closes, so the two must
    /// always be appended as a pair.
    /// </summary>
    public const string before = "<color=#FFB800>  (";
    public const string after = ")  </color>";

    /// <summary>The upgrade level being previewed while the text is built; none otherwise.</summary>
    [JsonIgnore]
    public WeaponUpgradeData? UpgradeData { get; set; }

    /// <summary>The equipment piece the text is built for; none otherwise.</summary>
    [JsonIgnore]
    public EquipData? EquipData { get; set; }

    private const string NewLine = "\r\n";

    /// <summary>The whole block of lines for the weapon <paramref name="cardNumber"/> at <paramref name="level"/>.</summary>
    public virtual string GetText(RunData? run, WeaponStats baseStats, int cardNumber, int level, int equipId)
    {
        // Must run before any line is built, because the line methods read UpgradeData. It stays
        // set afterwards; Copy and CopyTo clear it on the copy they make.
        UpgradeData = GetUpgradeData(cardNumber, level, equipId);
        EquipData = equipId > 0 ? SaveManager.Instance?.GetEquipData(equipId) : null;
        var text = new StringBuilder();
        text.Append(Label("Txt_GameUI_Damage")).Append(" : ").Append(GetDamageText(baseStats)).Append(NewLine);
        text.Append(Label("Txt_GameUI_Critical")).Append(" : ").Append(GetCritDamageText(baseStats)).Append(GetCritChanceText(baseStats)).Append(NewLine);
        text.Append(Label("Txt_GameUI_Cooldown")).Append(" : ").Append(GetCooldwonText(run, baseStats, 1f));
        // Upgrade cooldowns are in frames, 60 to the second: -6 becomes -0.1 s. No plus sign is
        // put in front, since a helpful change is negative and brings its own minus.
        if (UpgradeData is { CoolDown: not 0 } upgrade)
            text.Append(before).Append(RuleTexts.Float(MathF.Round(upgrade.CoolDown / 60f, 3, MidpointRounding.ToEven))).Append('s').Append(after);
        text.Append(NewLine);
        // Each of these ends its own line or returns an empty string, so a stat the weapon lacks
        // leaves no blank line.
        text.Append(GetKnockbackText(baseStats)).Append(GetRangeText(baseStats)).Append(GetBouncingText(baseStats))
            .Append(GetPiercingText(baseStats)).Append(GetLifestealText(baseStats)).Append(GetAdditionalCooldwonText(run, baseStats));
        return text.ToString();
    }

    public virtual string GetDamageText(WeaponStats baseStats) => string.Empty;

    public virtual string GetCritDamageText(WeaponStats baseStats)
    {
        var text = "X" + Fmt(GetColor(critDamage, baseStats.critDamage), RuleTexts.Float(critDamage));
        if (UpgradeData is { CritDamage: not 0f } upgrade) text += before + "+" + RuleTexts.Float(upgrade.CritDamage) + after;
        return text;
    }

    public virtual string GetCritChanceText(WeaponStats baseStats)
    {
        // The bracket opened here is closed at the return, so a previewed gain lands inside it.
        // The colour compares the raw fractions, so a difference too small for the whole percent
        // still shows as a colour.
        var text = " (" + Fmt(GetColor(critChance, baseStats.critChance), RuleTexts.Int(ExtensionsStatic.FloatToInt(critChance * 100f))) + "%";
        if (UpgradeData is { CritChance: not 0f } upgrade) text += before + "+" + RuleTexts.Float(upgrade.CritChance * 100f) + "%" + after;
        return text + ") ";
    }

    /// <summary>Seconds between attacks (attack motion and cooldown) × <paramref name="multiplier"/>; shorter is better.</summary>
    public virtual string GetCooldwonText(RunData? run, WeaponStats baseStats, float multiplier) => string.Empty;

    public virtual string GetAdditionalCooldwonText(RunData? run, WeaponStats baseStats)
    {
        // -1 is the default and means no extra pause, so the line is left out.
        if (AdditionalCooldownEveryXShots == -1) return string.Empty;
        // The pause goes through the cooldown text with its multiplier, which scales copy and
        // asset alike: 0.5 s between attacks and a multiplier of 3 read as 1.5 s.
        return ExtensionsStatic.GetTranslation("Txt_Effect_AdditionalCooldwonText",
            GetCooldwonText(run, baseStats, AdditionalCooldownMultiplier), RuleTexts.Int(AdditionalCooldownEveryXShots)) + NewLine;
    }

    public virtual string GetKnockbackText(WeaponStats baseStats)
    {
        if (knockback <= 0) return string.Empty;
        return Label("Txt_Stats_Name_Knockback") + " : " + Fmt(GetColor(knockback, baseStats.knockback), RuleTexts.Int(knockback)) + NewLine;
    }

    public virtual string GetRangeText(WeaponStats baseStats)
    {
        var text = Fmt(GetColor(maxRange, baseStats.maxRange), RuleTexts.Int(maxRange));
        if (UpgradeData is { MaxRange: not 0 } upgrade) text += before + "+" + RuleTexts.Int(upgrade.MaxRange) + after;
        // The asset's range follows only when it differs. With 350 against 300 and a gain of 25,
        // the line reads 350 in green, +25 in orange brackets, then 300 in grey.
        if (maxRange != baseStats.maxRange) text += " | " + Fmt(init, RuleTexts.Int(baseStats.maxRange));
        return Label("Txt_Stats_Name_Range") + " : " + text + NewLine;
    }

    public virtual string GetBouncingText(WeaponStats baseStats) => string.Empty;

    public virtual string GetPiercingText(WeaponStats baseStats) => string.Empty;

    public virtual string GetLifestealText(WeaponStats baseStats)
    {
        var upgrade = UpgradeData?.LifeSteal ?? 0f;
        // A weapon without life steal still gets the line when the previewed level would add some,
        // so the gain is not hidden.
        if (lifeSteal <= 0f && upgrade == 0f) return string.Empty;
        var text = Label("Txt_GameUI_LifeSteal") + " : " + Fmt(GetColor(lifeSteal, baseStats.lifeSteal), Percent(lifeSteal));
        if (upgrade != 0f) text += before + "+" + Percent(upgrade) + after;
        return text + NewLine;
    }

    /// <summary>The damage with the projectile count, the asset's damage in grey when it differs, and the scaling icons.</summary>
    public string GetDamageTextWithScalingStats(WeaponStats baseStats, int projectiles)
    {
        var text = Fmt(GetColor(damage, baseStats.damage), RuleTexts.Int(damage));
        if (UpgradeData is { Damage: not 0 } upgrade) text += before + "+" + RuleTexts.Int(upgrade.Damage) + after;
        if (projectiles > 1) text += "X" + RuleTexts.Int(projectiles);
        // Damage 12 against 10 with three projectiles reads 12X3| 10X3; with one projectile or
        // none, the X part drops out on both sides.
        if (damage != baseStats.damage)
        {
            var shown = projectiles > 1 ? RuleTexts.Int(baseStats.damage) + "X" + RuleTexts.Int(projectiles) : RuleTexts.Int(baseStats.damage);
            text += "| " + Fmt(init, shown);
        }
        var icons = WeaponService.GetScalingStatsIcons(ScalingStats);
        // The icons' own colour tags are removed so that the orange of the bracket covers them. A
        // missing preview or an empty list fails the pattern and adds nothing.
        if (UpgradeData is { ScalingStats.Count: > 0 } scaling)
            icons += before + "+" + StripColour(WeaponService.GetScalingStatsIcons(scaling.ScalingStats)) + after;
        return text + " (" + icons + ")";
    }

    /// <summary>The colour format for <paramref name="value"/> against <paramref name="baseValue"/>.</summary>
    public string GetColor(float value, float baseValue) =>
        value > baseValue ? col_pos : value == baseValue ? col_neutral : col_neg;

    /// <summary>
    /// The upgrade level <paramref name="level"/> of the weapon <paramref name="cardNumber"/> when it is still to be
    /// bought; none for a level at or below the card's own, past the card's levels, or for an unknown card.
    /// </summary>
    public WeaponUpgradeData? GetUpgradeData(int cardNumber, int level, int equipId)
    {
        if (cardNumber < 0 || level < 0) return null;
        var card = WeaponService.FindWeapon(cardNumber);
        // With LevelUp at 2, levels 1 and 2 give none and level 3 goes on to the next check.
        if (card is null || card.UpgradeDatas.Count == 0 || card.LevelUp >= level) return null;
        if (level > card.UpgradeDatas.Count) return null;
        // Levels count from 1 and the list from 0, so level 3 reads index 2. An entry that is
        // another kind of UpgradeData gives none.
        return card.UpgradeDatas[level - 1] as WeaponUpgradeData;
    }

    protected string Label(string key) => Fmt(col, ExtensionsStatic.GetTranslation(key));

    /// <summary>
    /// A plain replacement instead of string.Format, so other braces in the format or the value are
    /// left as they are.
    /// </summary>
    protected static string Fmt(string format, string value) => format.Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>
    /// Halves go to the even digit: 0.125 becomes 0.12.
    /// </summary>
    protected static string Seconds(float seconds) => RuleTexts.Float(MathF.Round(seconds, 2, MidpointRounding.ToEven)) + "s";

    private static string Percent(float fraction) => RuleTexts.Int(ExtensionsStatic.FloatToInt(fraction * 100f)) + "%";

    private static string StripColour(string text) => ColourTag().Replace(text, string.Empty);

    /// <summary>
    /// Matches opening and closing colour tags alike; other tags stay in the text.
    /// </summary>
    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColourTag();
}

public partial class MeleeWeaponStats
{
    /// <summary>
    /// A count of 0 keeps the projectile part out, as it is written only above 1.
    /// </summary>
    public override string GetDamageText(WeaponStats baseStats) => GetDamageTextWithScalingStats(baseStats, 0);

    public override string GetCooldwonText(RunData? run, WeaponStats baseStats, float multiplier)
    {
        // The copy is timed with the player's stats and the asset without them, so their effect on
        // the swing shows up in the colour.
        var mine = AttackSeconds(run, this, true) * multiplier;
        var theirs = AttackSeconds(run, baseStats, false) * multiplier;
        // Both sides are negated because GetColor takes the larger value as better: 0.8 s against
        // 1 s compares -0.8 with -1 and turns green.
        return Fmt(GetColor(-mine, -theirs), Seconds(mine));
    }

    private static float AttackSeconds(RunData? run, WeaponStats stats, bool withPlayerStats)
    {
        // A fresh timing object is filled here, so the one held by the stats is left untouched by
        // building a text.
        var timing = new MeleeShootingData();
        timing.Init(run, stats, withPlayerStats);
        // Only half of the attack duration counts, the other parts in full: 0.2 s attack, 0.1 s
        // back, 0.1 s recoil and 30 frames give 0.1 + 0.1 + 0.1 + 0.5 = 0.8 s.
        return 0.5f * timing.AttackDuration + timing.BackDuration + timing.RecoilDuration + stats.coolDown / 60f;
    }
}

public partial class RangedWeaponStats
{
    public override string GetDamageText(WeaponStats baseStats) => GetDamageTextWithScalingStats(baseStats, NbProjectiles);

    public override string GetCooldwonText(RunData? run, WeaponStats baseStats, float multiplier)
    {
        var mine = (RangedShootingData.GetAttackDuration(this) + coolDown / 60f) * multiplier;
        var theirs = (RangedShootingData.GetAttackDuration(baseStats) + baseStats.coolDown / 60f) * multiplier;
        // Negated so that the shorter time gets the better colour; the comparison uses the
        // unrounded seconds.
        return Fmt(GetColor(-mine, -theirs), Seconds(mine));
    }

    public override string GetBouncingText(WeaponStats baseStats)
    {
        if (Bounce <= 0) return string.Empty;
        // An asset that is not ranged has no such numbers, so the copy is compared with itself and
        // both values come out neutral.
        var other = baseStats as RangedWeaponStats ?? this;
        return LossLine("Txt_Stats_Name_Bounces", Bounce, other.Bounce, BounceDmgReduction, other.BounceDmgReduction);
    }

    public override string GetPiercingText(WeaponStats baseStats)
    {
        if (Piercing <= 0) return string.Empty;
        var other = baseStats as RangedWeaponStats ?? this;
        return LossLine("Txt_Stats_Name_Piercing", Piercing, other.Piercing, PiercingDmgReduction, other.PiercingDmgReduction);
    }

    /// <summary>
    /// A higher count is better but a higher loss is worse, so only the loss is negated. Two
    /// bounces losing 0.5 against an asset with one losing 0.5 show a green 2 and a neutral 50.
    /// </summary>
    private string LossLine(string label, int count, int baseCount, float loss, float baseLoss)
    {
        var a = Fmt(GetColor(count, baseCount), RuleTexts.Int(count));
        var b = Fmt(GetColor(-loss, -baseLoss), RuleTexts.Float(loss * 100f));
        return Label(label) + " : " + a + " (-" + b + ExtensionsStatic.GetTranslation("Txt_Stats_Name_Damage") + ")\r\n";
    }
}
