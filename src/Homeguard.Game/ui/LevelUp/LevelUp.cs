/*
 * Lets the player browse characters, unlock them with adverts and raise their level with gold.
 * Setup builds a cell per character card, OnEnable hooks the messages, and Init refreshes the
 * locks and selects the saved character. SelectCharacter sets the chosen card and its cell
 * together, and the other methods read that pair. SetShowBtnsState follows a selection, an advert
 * or a gift, and does more than show buttons: it also makes an unlocked character the current one.
 * A bought level is announced by message, and the page's own listener then redraws the cells and
 * the stats.
 */
using System.Globalization;
using Homeguard.Engine.Input;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Core;
using Homeguard.Game.Meta;
using Homeguard.Game.Platform;
using Homeguard.Game.Rules;
using static Homeguard.Game.Core.UIMenuBase;

namespace Homeguard.Game.UI;

/// <summary>
/// The hero page: every character as a cell; the chosen one on the preview with its name, stats and worn weapon. An
/// unlocked character becomes the current one; a locked one unlocks after enough rewarded adverts; gold raises an
/// unlocked character's level up to the cap. Gift offers come after a level-up, when gold is short and once a day.
/// </summary>
public sealed class LevelUp : UIMenuBase
{
    /// <summary>
    /// Gift offer ids: this one goes out on the day's first visit, the next after a bought level,
    /// the third when the gold falls short.
    /// </summary>
    public const int CharacterGiftOffer = 2000;
    public const int LevelUpGiftOffer = 3004;
    public const int NoGoldGiftOffer = 3006;
    /// <summary>
    /// The mission that moves on by 1 for each level bought here.
    /// </summary>
    public const int LevelUpMission = 107;
    public const float TypingSeconds = 1f;
    public const float ToastSeconds = 3f;

    public SceneObject? CharacterInfo;
    public Label? InforText;
    public TypewriterText? InforTyping;
    /// <summary>
    /// Makes an empty cell under the given parent with the given caption. Setup fills it with the
    /// card, and builds no cells at all while this or the parent is null.
    /// </summary>
    public Func<RectTransform, string, UIItemBase>? CharacterItem;
    public RectTransform? CharacterItemParent;
    public Label? CharacterName;
    /// <summary>
    /// Index 0 holds the controls of an unlocked character and index 1 those of a locked one;
    /// SetShowBtnsState keeps just one of them visible.
    /// </summary>
    public SceneObject?[] ShowBtns = new SceneObject?[2];
    public Label? LockProgressTxt;
    public SceneObject? RedPoint;
    public SceneObject? LevelUpObj;
    public Label? InforText1;
    public Label? InforText2;
    public Label? TextPrice;
    public Label? InforTextLv1;
    public Label? InforTextLv2;
    public CharacterPreview? ShowPlayer;

    /// <summary>Captions by text key, written again on a language change.</summary>
    public readonly List<(Label Label, string Key)> Texts = new();

    public readonly List<UIItemBase> m_RoleItems = new();
    /// <summary>
    /// The card behind m_SelectCharacterItem. Change the two only through SelectCharacter, or the
    /// marked cell and the shown stats drift apart. Null until a first selection, which the methods
    /// below treat as nothing to do.
    /// </summary>
    public CharacterCard? m_SelectCharacter;
    public UIItemBase? m_SelectCharacterItem;
    public UIChoicePage? UIChoicePage;

    /// <summary>Marks the chosen cell; set by the template.</summary>
    public Action<UIItemBase, bool>? MarkSelected;

    private static ClientStaticConfig Config => ClientStaticConfig.Instance;

    /// <summary>The chosen character's bought level, read as 0 to the cap whatever the profile holds.</summary>
    public int SelectedLevel => m_SelectCharacter is null ? 0 : Math.Clamp(m_SelectCharacter.LevelUp, 0, ConfigPrices.MaxLevel);

    /// <summary>
    /// Cells are added to m_RoleItems and the list is not cleared first, so a second call would
    /// list each character twice. Init only refreshes the cells made here.
    /// </summary>
    public override void Setup()
    {
        base.Setup();
        UIChoicePage = UIManagers.Instance?.GetMenu<UIChoicePage>(MenuType.MenuChoicePage);
        ShowPlayer?.Init();
        var all = GameData.Instance?.AllCharacter ?? [];
        foreach (var card in all)
        {
            if (card is null || CharacterItem is null || CharacterItemParent is null) continue;
            var cell = CharacterItem(CharacterItemParent, ExtensionsStatic.GetTranslation(card.ItemName));
            cell.ItemSetData(card, SelectCharacter);
            cell.SetLockState();
            m_RoleItems.Add(cell);
        }
    }

    /// <summary>
    /// Each hook here has its counterpart in OnDisable, so a disabled page does not react to level,
    /// currency or language changes.
    /// </summary>
    protected override void OnEnable()
    {
        ClientMsgListener.AddListener(ClientListenerType.UpgradeCharacter, OnUpgradeCharacter);
        ClientMsgListener.AddListener(ClientListenerType.ChangeDiamond, OnChangeDiamond);
        EventHelper.onLanguageChanged += WriteTexts;
    }

    protected override void OnDisable()
    {
        // The message listeners are removed only while their type still has an entry; the language
        // event needs no such check, since removing an absent handler from a C# event does
        // nothing.
        if (ClientMsgListener.HasEntry(ClientListenerType.UpgradeCharacter))
            ClientMsgListener.RemoveListener(ClientListenerType.UpgradeCharacter, OnUpgradeCharacter);
        if (ClientMsgListener.HasEntry(ClientListenerType.ChangeDiamond))
            ClientMsgListener.RemoveListener(ClientListenerType.ChangeDiamond, OnChangeDiamond);
        EventHelper.onLanguageChanged -= WriteTexts;
    }

    public override void Init()
    {
        base.Init();
        // The page opens on the character view even if the level-up panel was left open last time.
        CharacterInfo?.SetActive(true);
        LevelUpObj?.SetActive(false);
        foreach (var cell in m_RoleItems) cell.SetLockState();

        var current = SaveData.ins.CurCharacterId;
        // Falls back to the first cell when the saved id matches no card, and to nothing when
        // there are no cells. Through SelectCharacter a fallback that is unlocked also becomes the
        // saved current character.
        var chosen = m_RoleItems.Find(c => c.propertyBase?.CardNumber == current) ?? (m_RoleItems.Count > 0 ? m_RoleItems[0] : null);
        if (chosen is not null) SelectCharacter(chosen);

        var saves = SaveManager.Instance;
        if (saves is not null && saves.Day_EnterRoleUI == 0)
        {
            // The mark is set before the offer is made, so entering again the same day does not
            // offer a second time, whatever came of the first.
            saves.Day_EnterRoleUI = 1;
            GameData.Instance?.ShowGiftRole(CharacterGiftOffer, () =>
            {
                // The gift may have unlocked characters, so the locks are drawn again and the
                // buttons follow the chosen one's new state. If it is now unlocked, it also
                // becomes current.
                m_SelectCharacterItem?.SetLockState();
                foreach (var cell in m_RoleItems) cell.SetLockState();
                SetShowBtnsState();
            });
        }
    }

    /// <summary>Shows <paramref name="item"/>'s character; an unlocked one also becomes the current character.</summary>
    public void SelectCharacter(UIItemBase item)
    {
        if (item.propertyBase is not CharacterCard card) return;
        // The old cell loses its mark only when another one is chosen; choosing the same cell
        // again, as WriteTexts does, just redraws everything.
        if (m_SelectCharacterItem is not null && !ReferenceEquals(m_SelectCharacterItem, item)) MarkSelected?.Invoke(m_SelectCharacterItem, false);
        m_SelectCharacterItem = item;
        m_SelectCharacter = card;
        MarkSelected?.Invoke(item, true);
        if (CharacterName is not null)
        {
            CharacterName.Text = ExtensionsStatic.GetTranslation(card.ItemName);
            CharacterName.Color = ItemTexts.LevelColor(card.Level);
        }
        ShowPlayer?.UpdateSkin(card.ID);
        // Reads m_SelectCharacter, so it has to come after the assignment above.
        TypeStats();
        // A missing profile, equipment entry or weapon card reaches the preview as null.
        ShowPlayer?.ShowWeapon(SaveManager.Instance?.GetEquipData(card.CardNumber, EquipType.Weapon)?.WeaponCard);
        SetShowBtnsState();
    }

    /// <summary>The stats of a card at a level (−1: its own level): a character's effects; a weapon's kinds, name, stats and effects.</summary>
    public static string GetStatsText(CardBase card, int level)
    {
        switch (card)
        {
            case CharacterCard character:
                return character.GetEffectsText(level, -1);
            case WeaponCard weapon:
                // An item type of "a, b," gives two kinds: the empty last entry is dropped, the
                // blanks are trimmed, and each translated name is wrapped in the gold colour
                // before they are joined by commas.
                var kinds = string.Join(",", weapon.ItemType.Split(',', StringSplitOptions.RemoveEmptyEntries)
                    .Select(k => string.Format(CultureInfo.InvariantCulture, GameText.GOLD_COLOR, ExtensionsStatic.GetTranslation(k.Trim()))));
                // Turns the weapon's level, counted from 1, into an index into the colour list.
                // Level 0 gives index 0, and a level above the number of colours takes the last
                // one.
                var tier = Math.Clamp(weapon.Level, 1, GameText.LevelColorText.Count) - 1;
                var title = string.Format(CultureInfo.InvariantCulture, "{0} {1}\r\n",
                    ExtensionsStatic.GetTranslation(weapon.ItemName), ItemTexts.IntToStringLevelText(weapon.Level));
                return kinds + "\r\n" + string.Format(CultureInfo.InvariantCulture, GameText.LevelColorText[tier], title)
                    + weapon.GetWeaponStatsText(level, -1) + weapon.GetEffectsText(level, -1);
            default:
                return string.Empty;
        }
    }

    /// <summary>One more rewarded advert towards unlocking the chosen character; the last one unlocks it with its first weapon.</summary>
    public void OnClickWatchRewardAD()
    {
        var card = m_SelectCharacter;
        if (card is null || !card.IsLock) return;
        Reporter.Event("RewardAD_Buy_Character", string.Empty);
        // Card and cell are held in locals because the selection may change before the advert
        // ends; the reward must go to the character it was watched for.
        var cell = m_SelectCharacterItem;
        // Only a success callback is passed, so an advert that fails adds nothing to the count.
        AdMgrHelper.ShowAD(AdFormatCode.Reward, () =>
        {
            var watched = card.GetADPro() + 1;
            card.SetADPro(watched);
            // With three adverts required and two counted, this one makes 3 and unlocks. The test
            // is "at least", so a count already above the requirement unlocks too, and the lock
            // check keeps the unlock from running again.
            if (watched >= Config.CharacterADNumber && card.IsLock)
            {
                var saves = SaveManager.Instance;
                // The new lock state is stored before the cell is told to redraw it.
                saves?.UpdateLockState(card.ItemName, 1);
                cell?.SetLockState();
                saves?.ActiveCharacter(card);
            }
            // The buttons belong to the chosen character, so they are left alone if the player has
            // moved on to another.
            if (ReferenceEquals(card, m_SelectCharacter)) SetShowBtnsState();
        });
    }

    /// <summary>
    /// Only swaps the view and fills in the figures; gold is spent in OnClickCharacterLevelUp.
    /// </summary>
    public void OnClickLevelUp()
    {
        CharacterInfo?.SetActive(false);
        LevelUpObj?.SetActive(true);
        FillLevelUpPanel();
    }

    public void OnClickCloseLevelUp()
    {
        LevelUpObj?.SetActive(false);
        CharacterInfo?.SetActive(true);
    }

    /// <summary>Back to the set-up page.</summary>
    public void OnClickBack()
    {
        var manager = UIManagers.Instance;
        if (manager is null) return;
        // Overlays go first, so none stays open above the page that appears. The pop is made only
        // while this page is the menu, otherwise it would take away a different one.
        manager.RemoveAllOverlayMenu(false);
        if (manager.IsMenu(this)) manager.PopMenu(true);
    }

    /// <summary>Raises the chosen character one level for gold; at the cap or short of gold it says so instead.</summary>
    public void OnClickCharacterLevelUp()
    {
        var card = m_SelectCharacter;
        var saves = SaveManager.Instance;
        if (card is null || saves?.state is not { } profile || card.IsLock) return;
        // The clamped level is the base for both the price and the save, so a stored -2 counts as
        // 0 and the purchase stores 1.
        var level = SelectedLevel;
        if (level >= ConfigPrices.MaxLevel)
        {
            Toast("Txt_MenuWeapon_MaxLevelTip");
            return;
        }
        var price = Config.CharacterLevelUpPrice(level);
        // Gold equal to the price is enough. When it falls short nothing is spent, and the price
        // goes along with the gift offer.
        if (profile.GoldsNumber < price)
        {
            Toast("Txt_Tips_NoGolds");
            RandomGiftOffer.Try(NoGoldGiftOffer, RandomGiftOffer.LevelUpRoleNotKey, price);
            return;
        }
        ProfileCurrencies.AddGolds(saves, -price);
        // Must come before the panel is filled and the message is sent, since both lead to code
        // that reads the character's level again.
        saves.SaveCardLevelUp(card.ItemName, level + 1);
        FillLevelUpPanel();
        // Reaches OnUpgradeCharacter on this page, which redraws the cells and the typed stats;
        // the red point is not part of that and is set on the next line.
        ClientMsgListener.SendMessage(ClientListenerType.UpgradeCharacter, card.ItemName);
        SetRedPoint();
        MissionData_SO.Instance?.UpdateMissionProgress(LevelUpMission, 1, 0, 0);
        RandomGiftOffer.Try(LevelUpGiftOffer, RandomGiftOffer.LevelUpRoleKey, 0);
    }

    /// <summary>Group [0] for an unlocked character (it becomes current), group [1] with the advert count for a locked one.</summary>
    public void SetShowBtnsState()
    {
        var card = m_SelectCharacter;
        if (card is null) return;
        var locked = card.IsLock;
        ShowBtns[0]?.SetActive(!locked);
        ShowBtns[1]?.SetActive(locked);
        if (locked)
        {
            if (LockProgressTxt is not null)
                LockProgressTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", card.GetADPro(), Config.CharacterADNumber);
        }
        else
        {
            // The id is written before the message goes out, so listeners that look it up find the
            // new character. This runs on each refresh of an unlocked character, not only on a
            // click.
            SaveData.ins.CurCharacterId = card.CardNumber;
            ClientMsgListener.SendMessage(ClientListenerType.ChangeCharacter);
        }
        SetRedPoint();
    }

    /// <summary>The level-up hint: an unlocked character below the cap whose next level the profile's gold pays for.</summary>
    public void SetRedPoint()
    {
        if (RedPoint is null) return;
        var card = m_SelectCharacter;
        var gold = SaveManager.Instance?.state?.GoldsNumber ?? 0;
        var level = SelectedLevel;
        // The cap is tested before the price, so no price is asked for at the top level. Without a
        // profile gold counts as 0.
        RedPoint.SetActive(card is not null && !card.IsLock && level < ConfigPrices.MaxLevel && gold >= Config.CharacterLevelUpPrice(level));
    }

    protected override void Update()
    {
        // Escape is left to whatever lies on top: the page reacts only while it is the current
        // menu. With the level-up panel open the first press closes that panel and the next one
        // leaves the page.
        if (!ReferenceEquals(UIManagers.Instance?.GetCurrentMenu(), this) || !Engine.Input.GetKeyDown(Key.Escape)) return;
        if (LevelUpObj is { ActiveSelf: true }) OnClickCloseLevelUp();
        else OnClickBack();
    }

    private void FillLevelUpPanel()
    {
        var card = m_SelectCharacter;
        if (card is null) return;
        var level = SelectedLevel;
        // At the cap both columns show the same level, as there is no higher one to compare with.
        var next = Math.Min(level + 1, ConfigPrices.MaxLevel);
        if (TextPrice is not null)
            TextPrice.Text = ExtensionsStatic.GetTranslation("Txt_LevelUp_Price", Config.CharacterLevelUpPrice(level).ToString(CultureInfo.InvariantCulture));
        if (InforText1 is not null) InforText1.Text = GetStatsText(card, level);
        if (InforTextLv1 is not null) InforTextLv1.Text = ItemArt.LevelText(level);
        if (InforText2 is not null) InforText2.Text = GetStatsText(card, next);
        if (InforTextLv2 is not null) InforTextLv2.Text = ItemArt.LevelText(next);
    }

    private void TypeStats()
    {
        // -1 asks for the card's own level, so after a purchase the text shows the new stats
        // without being given the number.
        var text = m_SelectCharacter is null ? string.Empty : GetStatsText(m_SelectCharacter, -1);
        if (InforTyping is not null) InforTyping.Play(text, TypingSeconds);
        else if (InforText is not null) InforText.Text = text;
    }

    private static void Toast(string key) =>
        UIManagers.Instance?.ShowToast(ToastType.Tips1, ExtensionsStatic.GetTranslation(key), ToastSeconds);

    /// <summary>
    /// The message's payload is ignored and all cells are refreshed, which spares a search for the
    /// one that changed.
    /// </summary>
    private void OnUpgradeCharacter(object? _)
    {
        foreach (var cell in m_RoleItems) cell.SetLevelUp();
        TypeStats();
    }

    private void OnChangeDiamond(object? _) => SetRedPoint();

    private void WriteTexts()
    {
        // Labels that no longer exist are skipped. Name and stats are not in this list; choosing
        // the same cell again rewrites them, which also restarts the typing.
        foreach (var (label, key) in Texts)
            if (Live.Is(label)) label.Text = ExtensionsStatic.GetTranslation(key);
        if (m_SelectCharacterItem is not null) SelectCharacter(m_SelectCharacterItem);
        // A closed panel needs no rewrite, because OnClickLevelUp fills it each time it opens.
        if (LevelUpObj is { ActiveSelf: true }) FillLevelUpPanel();
    }
}
