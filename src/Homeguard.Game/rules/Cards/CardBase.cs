using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;
using Homeguard.Engine;
using Homeguard.Engine.Art;
using Homeguard.Engine.Rendering;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>
/// Base of every card: a character, weapon, equipment piece, item, difficulty or level-up choice. A card carries a
/// number, a name key, types, an icon, its own effects and the extra effects of its upgrade levels; taking it into a
/// run applies them to the run record (<see cref="EquipThis"/>), giving it up takes them back. Per-card progress
/// outside runs lives in stored settings under keys made from <see cref="ItemName"/>.
/// </summary>
public class CardBase
{
    public const string LockKey = "_LOCK";
    public const string LevelKey = "_Level";
    public const string LevelUpKey = "_LevelUp";
    public const string EndLessKey = "_EndLessLevel";
    public const string EndLessDiffKey = "_EndLessDiff";

    private Sprite? _icon;
    private int _level;
    private int _levelUp;
    private int _endLessLevel;
    private int _endLessDiff;
    private bool _isLock;

    /// <summary>The card's position in its table of the game data (set when the table is numbered).</summary>
    public int ID;

    /// <summary>The card's number, by which runs, saves and tables refer to it.</summary>
    public int CardNumber;

    /// <summary>The card's classes; weapon classes count for set and class bonuses.</summary>
    public List<CardType> CardTypes = new();

    /// <summary>The name's text key; also the prefix of the card's stored keys.</summary>
    public string ItemName = string.Empty;

    /// <summary>The type line: text keys separated by ",".</summary>
    public string ItemType = string.Empty;

    /// <summary>Resource path of the icon.</summary>
    public string IconPath = string.Empty;

    /// <summary>Content description; no rule reads it.</summary>
    public string PropertyDescribe = string.Empty;

    /// <summary>The card's own effects.</summary>
    [JsonConverter(typeof(EffectListConverter))]
    public List<Effect> Effects = new();

    /// <summary>Content bookkeeping; no rule reads it.</summary>
    public string UpgradeIds = string.Empty;

    /// <summary>Upgrade levels: entry i − 1 holds the extra effects of upgrade level i.</summary>
    [JsonConverter(typeof(UpgradeDataListConverter))]
    public List<UpgradeData> UpgradeDatas = new();

    /// <summary>Designer note.</summary>
    public string Remarks = string.Empty;

    /// <summary>The last equip or discard.</summary>
    [JsonIgnore]
    public CartState CartState { get; set; }

    /// <summary>The icon, loaded from <see cref="IconPath"/> on first use and kept until <see cref="ClearCache"/>; none when it does not load.</summary>
    [JsonIgnore]
    public Sprite? Icon
    {
        get => _icon ??= CardArt.LoadSprite(IconPath, ItemName);
        set => _icon = value;
    }

    /// <summary>The card's level or tier.</summary>
    [JsonIgnore]
    public virtual int Level { get => _level; set => _level = value; }

    /// <summary>The card's upgrade level.</summary>
    [JsonIgnore]
    public virtual int LevelUp { get => _levelUp; set => _levelUp = value; }

    [JsonIgnore]
    public virtual int EndLessLevel { get => _endLessLevel; set => _endLessLevel = value; }

    [JsonIgnore]
    public virtual int EndLessDiff { get => _endLessDiff; set => _endLessDiff = value; }

    /// <summary>Whether the card is still locked for the player.</summary>
    [JsonIgnore]
    public virtual bool IsLock { get => _isLock; set => _isLock = value; }

    [JsonIgnore]
    public virtual bool IsDefaultLock => false;

    [JsonIgnore]
    public virtual int CardPrice => 0;

    /// <summary>
    /// Applies the card's effects to <paramref name="run"/>: its own, each with the level bonus of the equipment
    /// piece <paramref name="equipId"/> (1 or more names a piece), then those of upgrade levels 1 to <see cref="LevelUp"/>.
    /// </summary>
    public virtual void EquipThis(RunData run, int equipId) => Walk(run, equipId, CartState.Equip);

    /// <summary>Takes back what <see cref="EquipThis"/> applied, in the same order.</summary>
    public virtual void DiscardThis(RunData run, int equipId) => Walk(run, equipId, CartState.Discard);

    /// <summary>Forgets the cached icon.</summary>
    public virtual void ClearCache() => _icon = null;

    public virtual int GetCategory() => -1;

    /// <summary>The description of every effect at <paramref name="level"/> (−1 = the card's own upgrade level).</summary>
    public virtual string GetEffectsText(int level, int equipId)
    {
        if (level == -1) level = LevelUp;
        var builder = new StringBuilder();
        var shown = new List<Effect>();
        foreach (var effect in Effects)
        {
            if (effect is null) continue;
            GetText(builder, effect, level, equipId);
            shown.Add(effect);
        }
        for (var i = 1; i <= level && i <= UpgradeDatas.Count; i++)
        {
            foreach (var effect in UpgradeDatas[i - 1]?.Effects ?? [])
            {
                if (effect is null || InEffect(shown, effect)) continue;
                GetText(builder, effect, level, equipId);
                shown.Add(effect);
            }
        }
        return builder.ToString();
    }

    /// <summary>Appends one effect's line, with the gain that <paramref name="level"/> would bring in orange brackets.</summary>
    public void GetText(StringBuilder builder, Effect effect, int level, int equipId)
    {
        var piece = equipId > 0 ? SaveManager.Instance?.GetEquipData(equipId) : null;
        var shown = piece?.Level ?? LevelUp;
        var line = effect.GetText(RunData.ins, this, shown, equipId, true);
        builder.Append(line);
        if (LevelUp < level)
        {
            var next = GetUpgradeData(effect, level);
            var current = GetUpgradeData(effect, LevelUp);
            if (next != 0 && next != current) builder.Append("<color=#FFB800>  (+").Append(RuleTexts.Int(next - current)).Append(")</color>");
        }
        if (piece is not null && shown < level)
        {
            var gain = MathF.Round(piece.GetLevelUpProp(effect, level) - piece.GetLevelUpProp(effect, shown), 1, MidpointRounding.ToEven);
            if (gain != 0) builder.Append("<color=#FFB800>  (+").Append(RuleTexts.Float(gain)).Append(")</color>");
        }
        if (line.Length > 0) builder.Append("\r\n");
    }

    /// <summary>The sum of the amounts of the effects like <paramref name="effect"/> in upgrade levels 1 to <paramref name="level"/>.</summary>
    public int GetUpgradeData(Effect effect, int level)
    {
        if (level <= 0) return 0;
        var sum = 0;
        for (var i = 0; i < level && i < UpgradeDatas.Count; i++)
            foreach (var other in UpgradeDatas[i]?.Effects ?? [])
                if (other is not null && AreLike(other, effect)) sum += other.value;
        return sum;
    }

    /// <summary>Whether <paramref name="list"/> holds an effect of exactly the class of <paramref name="effect"/> with its key and custom key.</summary>
    public bool InEffect(List<Effect> list, Effect effect)
    {
        foreach (var other in list)
            if (other is not null && AreLike(other, effect)) return true;
        return false;
    }

    /// <summary>Whether some effect of the card changes <paramref name="key"/>.</summary>
    public bool EffectContainStat(string key)
    {
        foreach (var effect in Effects)
            if (effect is not null && effect.Key == key) return true;
        return false;
    }

    /// <summary>Whether some effect of the card is of exactly the class <paramref name="effectType"/>.</summary>
    public bool EffectContainType(Type effectType)
    {
        foreach (var effect in Effects)
            if (effect is not null && effect.GetType() == effectType) return true;
        return false;
    }

    /// <summary>The integer stored under this card's name followed by <paramref name="suffix"/>.</summary>
    protected int StoredInt(string suffix, int absent) =>
        GameEngine.CurrentOrNull?.Settings.GetInt(ItemName + suffix, absent) ?? absent;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{GetType().Name} {CardNumber} '{ItemName}'");

    internal static bool AreLike(Effect a, Effect b) =>
        a.GetType() == b.GetType() && string.Equals(a.Key, b.Key, StringComparison.Ordinal) && string.Equals(a.CustomKey, b.CustomKey, StringComparison.Ordinal);

    private void Walk(RunData run, int equipId, CartState state)
    {
        CartState = state;
        var equip = state == CartState.Equip;
        var piece = equipId >= 1 ? SaveManager.Instance?.GetEquipData(equipId) : null;
        foreach (var effect in Effects)
        {
            if (effect is null) continue;
            if (equip) effect.Apply(run);
            else effect.UnApply(run);
            if (piece is null) continue;
            var bonus = (int)piece.GetLevelUpProp(effect, piece.Level);
            if (bonus != 0) EffectTable.AddInt(run.Effects, effect.Key, equip ? bonus : -bonus);
        }
        if (UpgradeDatas.Count == 0) return;
        var levels = LevelUp;
        for (var i = 1; i <= levels && i <= UpgradeDatas.Count; i++)
        {
            foreach (var effect in UpgradeDatas[i - 1]?.Effects ?? [])
            {
                if (effect is null) continue;
                if (equip) effect.Apply(run);
                else effect.UnApply(run);
            }
        }
    }
}

/// <summary>One upgrade level of a card: the extra effects it brings.</summary>
public class UpgradeData
{
    /// <summary>The card it belongs to.</summary>
    public int CardNumber;

    [JsonConverter(typeof(EffectListConverter))]
    public List<Effect> Effects = new();

    public string Remarks = string.Empty;
}

/// <summary>Loads card pictures through the engine's art library.</summary>
internal static class CardArt
{
    /// <summary>The picture at <paramref name="path"/>, or none (logged with <paramref name="name"/>) when no picture has that path.</summary>
    public static Sprite? LoadSprite(string? path, string name)
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null || string.IsNullOrEmpty(path)) return null;
        var art = engine.Art();
        if (art.Exists(path)) return art.GetSprite(path);
        engine.Log.Error(name + "资源Load失败!!!，请检查路径：" + path);
        return null;
    }
}
