using System.Collections.Frozen;
using Homeguard.Engine;
using Homeguard.Engine.Localization;
using Homeguard.Engine.Text;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>
/// The shared text vocabulary of the interface: the text keys of card types and stat names, the level numerals and
/// colours, the rich-text colour templates, and the texts of the run pages. The getters look their keys up directly:
/// a key without a translation gives the empty text, never the key itself.
/// </summary>
public static class GameText
{
    // ---- Colour templates: a colour tag round {0} ----

    public const string YellowColor = "<color=#D3D0AC>{0}</color>";
    public const string RedColor = "<color=#A11919>{0}</color>";
    public const string GreenColor = "<color=#28D121>{0}</color>";
    public const string WhiteColor = "<color=white>{0}</color>";
    public const string SECONDARY_FONT_COLOR = "<color=#FBB20A>{0}</color>";
    public const string GOLD_COLOR = "<color=#76FF76>{0}</color>";
    public const string GRAY_COLOR_STR = "<color=#555555>{0}</color>";
    public const string POS_COLOR_STR = "<color=#00ff00>{0}</color>";
    public const string NEG_COLOR_STR = "<color=red>{0}</color>";

    /// <summary>The colour templates of the title line by card level − 1 (levels 1 to 4); higher levels have none.</summary>
    public static readonly IReadOnlyList<string> LevelColorText = Array.AsReadOnly(
    [
        "<color=white>{0}</color>",
        "<color=#0080FF>{0}</color>",
        "<color=#DD00FF>{0}</color>",
        "<color=#FF000A>{0}</color>",
    ]);

    // ---- Tables ----

    /// <summary>The text key of each card category's name.</summary>
    public static readonly IReadOnlyDictionary<CardType, string> CardTypeName = new Dictionary<CardType, string>
    {
        [CardType.Character] = "Txt_GameUI_Character",
        [CardType.Difficulty] = "Txt_GameUI_Difficulty",
        [CardType.LevelUp] = "Txt_GameUI_Upgrade",
        [CardType.Prop] = "Txt_GameUI_Item",
        [CardType.Unique] = "Txt_Type_Unique",
        [CardType.Astrict] = "Txt_Type_Limited",
        [CardType.Primitive] = "Txt_Type_Primitive",
        [CardType.Precise] = "Txt_Type_Precise",
        [CardType.Heavy] = "Txt_Type_Heavy",
        [CardType.Ethereal] = "Txt_Type_Ethereal",
        [CardType.Gun] = "Txt_Type_Gun",
        [CardType.Support] = "Txt_Type_Support",
        [CardType.Unarmed] = "Txt_Type_Unarmed",
        [CardType.Blunt] = "Txt_Type_Blunt",
        [CardType.Elemental] = "Txt_Stats_Name_Elemental",
        [CardType.Tool] = "Txt_GameUI_Tool",
        [CardType.Blade] = "Txt_Type_Blade",
        [CardType.Explosive] = "Txt_Type_Explosive",
        [CardType.Medical] = "Txt_Type_Medical",
        [CardType.Medieval] = "Txt_Type_Medieval",
        [CardType.UnAvailable] = "Txt_GameUI_Item",
    }.ToFrozenDictionary();

    /// <summary>The text key of the display name of a stat or effect key of the effect table.</summary>
    public static readonly IReadOnlyDictionary<string, string> LocalizationEffectName = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["stat_max_hp"] = "Txt_Stats_Name_MaxHP",
        ["stat_hp_regeneration"] = "Txt_Stats_Name_HPRegeneration",
        ["stat_lifesteal"] = "Txt_Stats_Name_LifeSteal",
        ["stat_percent_damage"] = "Txt_Stats_Name_Damage",
        ["stat_melee_damage"] = "Txt_Stats_Name_MeleeDamage",
        ["stat_ranged_damage"] = "Txt_Stats_Name_RangedDamage",
        ["stat_elemental_damage"] = "Txt_Stats_Name_ElementalDamage",
        ["stat_attack_speed"] = "Txt_Stats_Name_AttackSpeed",
        ["stat_crit_chance"] = "Txt_Stats_Name_CritChance",
        ["stat_engineering"] = "Txt_Stats_Name_Engineering",
        ["stat_range"] = "Txt_Stats_Name_Range",
        ["stat_armor"] = "Txt_Stats_Name_Armor",
        ["stat_dodge"] = "Txt_Stats_Name_Dodge",
        ["stat_speed"] = "Txt_Stats_Name_Speed",
        ["stat_luck"] = "Txt_Stats_Name_Luck",
        ["stat_harvesting"] = "Txt_Stats_Name_Harvesting",
        ["enemy_speed"] = "Txt_Stats_Name_EnemySpeed",
        ["map_size"] = "Txt_Effect_MapSize",
        ["number_of_enemies"] = "Txt_GameUI_Enemies",
        ["xp_gain"] = "Txt_GameUI_XPGain",
        ["items_price"] = "Txt_GameUI_ItemsPrice",
        ["materials"] = "Txt_GameUI_Materials",
        ["starting_item"] = "Txt_Effect_StartingItem",
        ["gold_drops"] = "Txt_Effect_GoldDrops",
        ["stat_damage"] = "Txt_GameUI_Damage",
        ["pickup_range"] = "Txt_Effect_PickupRange",
        ["enemy_gold_drops"] = "Txt_GameUI_Tip_MaterialsDropped",
        ["knockback"] = "Txt_Stats_Name_Knockback",
        ["explosion_size"] = "Txt_Stats_Name_ExplosionSize",
        ["explosion_damage"] = "Txt_Stats_Name_ExplosionDamage",
        ["weapon_stick"] = "Txt_Weapon_Name_Stick",
        ["weapons_price"] = "Txt_GameUI_WeaponPrice",
        ["structure"] = "Txt_GameUI_Structure",
        ["enemy_health"] = "Txt_Effect_EnemyHealth",
        ["enemy_damage"] = "Txt_Effect_EnemyDamage",
        ["wood_to_gold"] = "Txt_Effect_WoodToGold",
        ["add_wood"] = "Txt_Effect_AddWood",
        ["add_wave_gold"] = "Txt_Effect_AddWaveGold",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The numeral shown behind a name for a level: none for levels up to 1, Ⅱ to Ⅵ for 2 to 6.</summary>
    public static readonly LevelNumerals IntToStringLevelText = new();

    // ---- Texts of the run pages ----

    public static string CharacterChioce => Translate("Txt_GameUI_CharacterSelection");

    public static string WeaponChioce => Translate("Txt_GameUI_WeaponSelection");

    public static string DifficultChioce => Translate("Txt_GameUI_DifficultySelection");

    public static string CurrentWave => Translate("Txt_GameUI_Wave");

    /// <summary>The wave-cleared banner.</summary>
    public static string PassLevel => Translate("Txt_GameUI_WaveCompleted");

    /// <summary>The win banner and the finish page of a won run.</summary>
    public static string GameWin => Translate("Txt_GameUI_Tip_RunWon");

    /// <summary>The finish page of a lost run.</summary>
    public static string GameFail => Translate("Txt_GameUI_RunLost");

    /// <summary>The reroll button's template: the reroll text, " - " and "{0}" for the price.</summary>
    public static string CoinRefresh => Translate("Txt_GameUI_Reroll") + " - {0}";

    /// <summary>The recycle button's template: the recycle text and "(+{0})" for the value.</summary>
    public static string CardRecycle => Translate("Txt_GameUI_Recycle") + "(+{0})";

    /// <summary>The shop title with the wave in brackets: "Shop(Wave 3)".</summary>
    public static string GetShopWaveText(int wave) =>
        Translate("Txt_GameUI_Shop") + "(" + TermFormatter.Format(Translate("Txt_GameUI_Wave"), wave) + ")";

    /// <summary>The weapons title with the slots in use: "Weapons(2/6)".</summary>
    public static string GetWeaponNumberText(int count, int slot) =>
        TermFormatter.Format("{0}({1}/{2})", Translate("Txt_GameUI_Weapons"), count, slot);

    /// <summary>The revive offer's template: {0} revives left, {1} revives allowed.</summary>
    public static string ADFunctionText => Translate("Txt_Rebirth_Number");

    /// <summary>The danger level of a difficulty.</summary>
    public static string GetDangerText(int level) => TermFormatter.Format(Translate("Txt_GameUI_Danger"), level);

    public static string NoneyetTip => Translate("Txt_GameUI_Tip_Noneyet");

    /// <summary>Shop: not enough gold.</summary>
    public static string Tip_GoldCoinShortage => Translate("Txt_Warehouse_GoldTip");

    /// <summary>Shop: every weapon slot is taken.</summary>
    public static string Tip_WeaponSlotIsFull => Translate("Txt_Warehouse_WeaponTip");

    /// <summary>Shop: this cannot be bought.</summary>
    public static string Tip_UnableToBuy => Translate("Txt_Warehouse_BuyTip");

    /// <summary>Shop: every offer is locked.</summary>
    public static string Tip_FullLock => Translate("Txt_Warehouse_LockTip");

    /// <summary>Shop: there is no reward.</summary>
    public static string Tip_NoReward => Translate("Txt_Warehouse_RewardTip");

    /// <summary>
    /// The player's nickname made safe for rich text: tags typed into a name show as typed instead of colouring the
    /// line it is placed in.
    /// </summary>
    public static string PlayerNameText => RichText.Escape(SaveData.ins.PlayerName);

    /// <summary>The current language's text of <paramref name="key"/>; the empty text when it has none.</summary>
    public static string Translate(string key) => GameEngine.CurrentOrNull?.Localization.GetTerm(key) ?? string.Empty;

    /// <summary>The level numerals; a level without a numeral reads as the empty text.</summary>
    public sealed class LevelNumerals
    {
        private static readonly FrozenDictionary<int, string> Numerals = new Dictionary<int, string>
        {
            [-1] = string.Empty,
            [0] = string.Empty,
            [1] = string.Empty,
            [2] = "\u2161",
            [3] = "\u2162",
            [4] = "\u2163",
            [5] = "\u2164",
            [6] = "\u2165",
        }.ToFrozenDictionary();

        internal LevelNumerals() { }

        /// <summary>The numeral of <paramref name="level"/>; the empty text for a level that has none.</summary>
        public string this[int level] => Numerals.GetValueOrDefault(level, string.Empty);

        /// <summary>Whether <paramref name="level"/> has an entry of its own.</summary>
        public bool ContainsKey(int level) => Numerals.ContainsKey(level);
    }
}
