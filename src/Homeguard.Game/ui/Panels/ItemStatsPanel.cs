using System.Globalization;
using System.Text;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The description of one card wherever the game explains a card: the name in its tier's colour, the class line, the
/// icon on its tier background and the rich-text description (weapon stats, effect texts and, for weapons, the set
/// bonuses of the weapon's classes with the line of the current count in colour). It also describes equipment
/// pieces with their level and bonus stats. The host fills and shows it; a part left unset is skipped.
/// </summary>
public sealed class ItemStatsPanel : Behaviour, IItemStatsPanel
{
    /// <summary>The colour of a class title in the set lines.</summary>
    public const string SetTypeColor = "<color=#FBB20A>{0}</color>";

    /// <summary>The separator line above the set lines.</summary>
    public const string SetSeparator = "---------------";

    /// <summary>The colour of the random-bonus line of an equipment card.</summary>
    public const string RandomBonusColor = "#28D121";

    /// <summary>The armature of the character preview and the scale it is built at.</summary>
    public const string CharacterArmature = "Character_001";
    public const float CharacterScale = 13f;

    private const string NewLine = "\r\n";
    private const string Grey = "<color=grey>";

    public Label? InforText;
    public Image? BackgroundImage;
    public Image? IconBackgroundImage;
    public Image? HeadIcon;
    public Label? ItemName;
    public Label? ItemType;
    public Label? ItemLevel;
    public RectTransform? PlayerBodyUI;

    /// <summary>Called with the shown card by <see cref="OnClickItem"/>.</summary>
    public Action<CardBase>? ClickAction;

    private readonly StringBuilder m_Builder = new();
    private readonly Dictionary<CardType, int> m_ClassCounts = new();
    private ArmatureComponent? m_Preview;

    /// <summary>The card last shown by <see cref="UpdatePanelInfor"/>.</summary>
    public CardBase? m_CardBase { get; private set; }

    /// <summary>Whether the character preview has been built.</summary>
    public bool m_CreatedPlayerShow => m_Preview is not null;

    /// <summary>The body the preview wears (the display index of its "Body" slot); -1 without a preview.</summary>
    public int PreviewBody => m_Preview?.GetSlot("Body")?.DisplayIndex ?? -1;

    /// <summary>Fills the panel for any card; <paramref name="ShowSets"/> adds the set lines of a weapon's classes.</summary>
    public void UpdatePanelInfor(CardBase? card, bool ShowSets)
    {
        if (card is null)
        {
            Clear();
            return;
        }
        switch (card)
        {
            case WeaponCard weapon:
                ShowWeapon(weapon, ShowSets);
                break;
            case PropCard prop:
                ShowProp(prop);
                break;
            case LevelUpCard levelUp:
                ShowLevelUp(levelUp);
                break;
            case CharacterCard character:
                ShowCharacter(character);
                break;
        }
        ShowTier(card.Level, withFrame: true);
        m_CardBase = card;
    }

    /// <summary>Fills the panel for an owned equipment piece: its card, level, bonus stats and the level line.</summary>
    public void UpdateEquipPanel(EquipData equipData)
    {
        var card = equipData.Card;
        if (card is null)
        {
            Clear();
            return;
        }
        WriteName(ItemTexts.NameWithLevel(card.ItemName, card.Level));
        WriteClassLine(card);
        ShowIcon(card, recolour: false);
        m_Builder.Clear();
        if (card is WeaponCard weapon) m_Builder.Append(weapon.GetWeaponStatsText(equipData.Level, equipData.Id));
        m_Builder.Append(card.GetEffectsText(equipData.Level, equipData.Id));
        AppendPieceStats(equipData);
        WriteDescription();
        ShowTier(card.Level, withFrame: false);
        SetLevelUp(equipData);
    }

    /// <summary>Fills the panel for an equipment card that no piece is made of yet, such as a lottery preview.</summary>
    public void UpdateEquipPanel_2(EquipCard equipCard)
    {
        WriteName(ItemTexts.NameWithLevel(equipCard.ItemName, equipCard.Level));
        WriteClassLine(equipCard);
        ShowIcon(equipCard, recolour: false);
        m_Builder.Clear();
        if (equipCard is WeaponCard weapon) m_Builder.Append(weapon.GetWeaponStatsText(equipCard.Level, -1));
        m_Builder.Append(equipCard.GetEffectsText(equipCard.Level, -1));
        var line = "<color=" + RandomBonusColor + ">" + ExtensionsStatic.GetTranslation("Txt_GetGoods_Random") + "</color>";
        m_Builder.Append(line);
        if (equipCard.EquipType is EquipType.Weapon or EquipType.Ring) m_Builder.Append(NewLine).Append(line);
        WriteDescription();
        ShowTier(equipCard.Level, withFrame: false);
        if (ItemLevel is not null) ItemLevel.Text = string.Empty;
    }

    /// <inheritdoc cref="UpdateEquipPanel_2"/>
    public void UpdateEquipPanel(EquipCard card) => UpdateEquipPanel_2(card);

    /// <summary>"Lv" and the piece's level into the level line, when the panel has one.</summary>
    public void SetLevelUp(EquipData equipData)
    {
        if (ItemLevel is not null) ItemLevel.Text = ItemArt.LevelText(equipData.Level);
    }

    /// <summary>Empties the panel.</summary>
    public void Clear()
    {
        foreach (var label in new[] { InforText, ItemName, ItemType, ItemLevel })
            if (label is not null) label.Text = string.Empty;
        if (HeadIcon is not null) HeadIcon.Color = Color.White.WithAlpha(0f);
        PlayerBodyUI?.SceneObject.SetActive(false);
        m_CardBase = null;
    }

    public void SetClickAction(Action<CardBase>? action) => ClickAction = action;

    /// <summary>The panel's own button: the click action with the shown card.</summary>
    public void OnClickItem()
    {
        if (m_CardBase is { } card) ClickAction?.Invoke(card);
    }

    private void ShowWeapon(WeaponCard weapon, bool showSets)
    {
        WriteName(ItemTexts.NameWithLevel(weapon.ItemName, weapon.Level));
        ShowIcon(weapon, recolour: true);
        WriteClassLine(weapon);
        m_Builder.Clear();
        m_Builder.Append(weapon.GetWeaponStatsText(-1, -1));
        m_Builder.Append(weapon.GetEffectsText(-1, -1));
        if (showSets) AppendSetLines(weapon.CardTypes);
        WriteDescription();
    }

    private void ShowProp(PropCard prop)
    {
        WriteName(ExtensionsStatic.GetTranslation(prop.ItemName));
        var classLine = ClassLineOf(prop);
        if (prop.CardTypes.Contains(CardType.Astrict))
            classLine = classLine.Replace("{0}", prop.NumberLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (ItemType is not null) ItemType.Text = classLine;
        ShowIcon(prop, recolour: true);
        WriteDescriptionOf(prop);
    }

    private void ShowLevelUp(LevelUpCard levelUp)
    {
        WriteName(ItemTexts.NameWithLevel(levelUp.ItemName, levelUp.Level));
        ShowIcon(levelUp, recolour: true);
        WriteClassLine(levelUp);
        WriteDescriptionOf(levelUp);
    }

    /// <summary>
    /// A character shows on the live preview instead of the icon. The preview is built once; every character shown
    /// afterwards puts its own body on it, so the preview always matches the name beside it.
    /// </summary>
    private void ShowCharacter(CharacterCard character)
    {
        WriteName(ExtensionsStatic.GetTranslation(character.ItemName));
        if (PlayerBodyUI is not null)
        {
            if (m_Preview is null || !Live.Is(m_Preview))
            {
                m_Preview = ExtensionsStatic.CreateArmature(CharacterArmature, PlayerBodyUI, CharacterScale, isUI: true, setOffset: true);
                m_Preview.Animation.Play("Idle");
            }
            if (m_Preview.GetSlot("Body") is { } body) body.DisplayIndex = BodyIndex(character, body.DisplayCount);
            PlayerBodyUI.SceneObject.SetActive(true);
        }
        if (HeadIcon is not null) HeadIcon.Color = Color.White.WithAlpha(0f);
        WriteClassLine(character);
        WriteDescriptionOf(character);
    }

    /// <summary>The body of a character on the preview: its card's position, the first body for one the armature does not have.</summary>
    private static int BodyIndex(CharacterCard character, int bodies)
    {
        if (character.ID >= 0 && character.ID < bodies) return character.ID;
        Homeguard.Engine.GameEngine.CurrentOrNull?.Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Item stats panel: character {character.CardNumber} wants body {character.ID} of {bodies}; the first is shown."));
        return 0;
    }

    private void ShowTier(int tier, bool withFrame)
    {
        if (ItemName is not null) ItemName.Color = ItemTexts.LevelColor(tier - 1, 1f);
        if (IconBackgroundImage is not null) IconBackgroundImage.Sprite = ItemArt.GetLevelSprite(true, tier - 1);
        if (withFrame && BackgroundImage is not null) BackgroundImage.Sprite = ItemArt.GetLevelSprite(false, tier - 1);
    }

    private void ShowIcon(CardBase card, bool recolour)
    {
        if (HeadIcon is not null)
        {
            HeadIcon.Sprite = ItemArt.IconOf(card);
            if (recolour || HeadIcon.Color.Af <= 0f) HeadIcon.Color = Color.White;
        }
        PlayerBodyUI?.SceneObject.SetActive(false);
    }

    private void WriteName(string name)
    {
        if (ItemName is not null) ItemName.Text = name;
    }

    private void WriteClassLine(CardBase card)
    {
        if (ItemType is not null) ItemType.Text = ClassLineOf(card);
    }

    /// <summary>The card's class keys, each translated, joined with ",".</summary>
    public static string ClassLineOf(CardBase card)
    {
        if (string.IsNullOrEmpty(card.ItemType)) return string.Empty;
        var keys = card.ItemType.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < keys.Length; i++) keys[i] = ExtensionsStatic.GetTranslation(keys[i]);
        return string.Join(",", keys);
    }

    private void WriteDescriptionOf(CardBase card)
    {
        m_Builder.Clear();
        m_Builder.Append(card.GetEffectsText(-1, -1));
        WriteDescription();
    }

    private void WriteDescription()
    {
        if (InforText is not null) InforText.Text = m_Builder.ToString().TrimEnd('\r', '\n');
    }

    private void AppendPieceStats(EquipData piece)
    {
        var run = RunData.ins;
        foreach (var effect in piece.Effects)
        {
            var line = effect.GetText(run, null, -1, -1, true);
            if (line.Length > 0) m_Builder.Append(line).Append(NewLine);
        }
    }

    /// <summary>
    /// The set lines of <paramref name="types"/>: under a separator, per class its title and one line per bonus level
    /// (level i for i + 2 weapons). The line of the run's weapon count of the class is in colour (the last line above
    /// six weapons); every other line is grey. A class without a set shows its title only.
    /// </summary>
    private void AppendSetLines(IReadOnlyList<CardType> types)
    {
        if (m_Builder.Length > 0 && m_Builder[^1] != '\n') m_Builder.Append(NewLine);
        m_Builder.Append(SetSeparator).Append(NewLine);
        m_ClassCounts.Clear();
        foreach (var weapon in RunData.ins?.Weapons ?? [])
            foreach (var type in weapon.CardTypes)
                m_ClassCounts[type] = m_ClassCounts.GetValueOrDefault(type) + 1;

        var sets = ItemService.Instance?.Sets ?? [];
        foreach (var type in types)
        {
            var name = GameText.CardTypeName.TryGetValue(type, out var key) ? ExtensionsStatic.GetTranslation(key) : type.ToString();
            m_Builder.Append(string.Format(CultureInfo.InvariantCulture, SetTypeColor, name)).Append(NewLine);
            var set = Array.Find(sets, s => s is not null && s.WeaponClass == type);
            if (set is null) continue;
            var count = m_ClassCounts.GetValueOrDefault(type);
            for (var i = 0; i < set.SetBonuses.Length; i++)
            {
                var active = count > 0 && (count == i + 2 || (count > 6 && i == set.SetBonuses.Length - 1));
                AppendBonusLine(set.SetBonuses[i], i + 2, active);
            }
        }
    }

    private void AppendBonusLine(SetEffects? bonus, int weapons, bool active)
    {
        var line = new StringBuilder();
        line.Append('(').Append(weapons.ToString(CultureInfo.InvariantCulture)).Append(") ");
        var effects = bonus?.Effects ?? [];
        for (var e = 0; e < effects.Count; e++)
        {
            var text = effects[e]?.GetText(RunData.ins, null, -1, -1, true) ?? string.Empty;
            line.Append(text);
            if (text.Length > 0 && e < effects.Count - 1) line.Append(',');
        }
        if (active)
        {
            m_Builder.Append(line);
        }
        else
        {
            line.Replace("<color=#28D121>", Grey).Replace("<color=red>", Grey);
            m_Builder.Append(Grey).Append(line).Append("</color>");
        }
        m_Builder.Append(NewLine);
    }
}
