using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Match;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// One cell of the warehouse's offer row: a shop offer (with its price, bought and locked state) or one of the
/// upgrade keeper's level-up cards. Clicking it opens the warehouse's card panel.
/// </summary>
public sealed class UIWarehouseItem : Behaviour
{
    /// <summary>Alpha of the icon of a bought or used cell.</summary>
    public const float UsedAlpha = 0.4f;

    public Image? Icon;

    /// <summary>The tier frame behind the icon; the button's own image when unset.</summary>
    public Image? Frame;
    public Label? WeaponEnhancement;
    public Label? ItemName;
    public CanvasGroup? LockTip;
    public Image? Recommend;
    public Label? PriceText;
    public Image? PriceIcon;
    public Button? ItemBtn;

    /// <summary>The warehouse the cell belongs to.</summary>
    public UIWarehouse? Owner;

    private ShopItem? m_ShopItemData;
    private LevelUpCard? m_LevelUpCard;
    private bool m_IsLock;
    private NPCType m_Row = NPCType.None;

    public ShopItem? ShopItemData => m_ShopItemData;

    public LevelUpCard? LevelUpCard => m_LevelUpCard;

    /// <summary>What the cell shows: an offer, an upgrade, or nothing yet.</summary>
    public NPCType Row => m_Row;

    /// <summary>The card shown, of either kind.</summary>
    public CardBase? Card => m_Row == NPCType.LevelNPC ? m_LevelUpCard : m_ShopItemData?.Card;

    /// <summary>The cell takes clicks (not bought, not used).</summary>
    public bool IsClickable => ItemBtn is { Interactable: true };

    private static Dictionary<int, ShopItem>? LockedShopItems => RunData.ins?.LockedShopItems;

    protected override void Awake()
    {
        ItemBtn ??= SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        ItemBtn?.OnClick.AddListener(OnClickThisItem);
    }

    /// <summary>Keeps an offer without showing it yet.</summary>
    public void SetShopItemsData(ShopItem? item) => m_ShopItemData = item;

    /// <summary>Shows the kept offer: dimmed and deaf once bought, its level line, lock mark, tier, name and price.</summary>
    public void UpdateShopItemsShow()
    {
        m_Row = NPCType.ShopNPC;
        var offer = m_ShopItemData;
        var card = offer?.Card;
        SceneObject.SetActive(card is not null);
        if (offer is null || card is null) return;
        if (ItemBtn is not null) ItemBtn.Interactable = !offer.IsBought;
        if (Icon is not null) Icon.Color = Color.White.WithAlpha(offer.IsBought ? UsedAlpha : 1f);
        if (WeaponEnhancement is not null)
            WeaponEnhancement.Text = card.LevelUp > 0 ? "LV." + card.LevelUp.ToString(CultureInfo.InvariantCulture) : string.Empty;
        m_IsLock = IsLockedOffer(offer, card);
        SetLockMark(m_IsLock);
        InitBaseShowData(card);
        if (ItemName is not null) ItemName.Text = ExtensionsStatic.GetTranslation(card.ItemName);
        ShowPrice(offer.IsBought ? null : UIWarehouse.PriceOf(card, offer.WaveValue));
    }

    /// <summary>Keeps an upgrade and shows it.</summary>
    public void SetUpgradeItemsData(LevelUpCard? card)
    {
        m_LevelUpCard = card;
        UpdateLevelItemsShow();
    }

    /// <summary>Shows the kept upgrade: no lock, no level line, full colour, its tier and its effect text.</summary>
    public void UpdateLevelItemsShow()
    {
        m_Row = NPCType.LevelNPC;
        var card = m_LevelUpCard;
        SceneObject.SetActive(card is not null);
        if (card is null) return;
        SetLockMark(false);
        if (WeaponEnhancement is not null) WeaponEnhancement.Text = string.Empty;
        if (Icon is not null) Icon.Color = Color.White;
        if (ItemBtn is not null) ItemBtn.Interactable = true;
        InitBaseShowData(card);
        if (ItemName is not null) ItemName.Text = card.GetEffectsText(-1, -1);
        ShowPrice(null);
    }

    /// <summary>Opens the warehouse's card panel for what the cell shows.</summary>
    public void OnClickThisItem()
    {
        var owner = Owner;
        if (owner is null) return;
        owner.OnWarehouseItemClick(this);
        if (m_Row == NPCType.LevelNPC && m_LevelUpCard is { } upgrade)
            owner.ShowCardInfor(upgrade, 0, UIWarehouse.MenuUpgrade, null);
        else if (m_Row == NPCType.ShopNPC && m_ShopItemData is { Card: { } card } offer)
            owner.ShowCardInfor(card, offer.WaveValue, UIWarehouse.MenuShop, null);
    }

    /// <summary>Marks the offer bought: it loses its lock and the cell dims.</summary>
    public void OnBuy()
    {
        if (m_IsLock) Unlock();
        if (m_ShopItemData is not null) m_ShopItemData.IsBought = true;
        OnUsed();
    }

    /// <summary>Toggles the offer's lock in the run's locked offers; the new state.</summary>
    public bool UpdateLockState()
    {
        var offer = m_ShopItemData;
        if (offer?.Card is not { } card) return m_IsLock;
        if (m_IsLock)
        {
            Unlock();
            return m_IsLock;
        }
        m_IsLock = true;
        if (LockedShopItems is { } locked) locked[card.CardNumber] = offer;
        SetLockMark(true);
        return m_IsLock;
    }

    public bool GetLockState() => m_IsLock;

    /// <summary>Dims the cell: it forgets its upgrade and takes no more clicks.</summary>
    public void OnUsed()
    {
        m_LevelUpCard = null;
        if (ItemBtn is not null) ItemBtn.Interactable = false;
        if (Icon is not null) Icon.Color = Color.White.WithAlpha(UsedAlpha);
        ShowPrice(null);
    }

    public void OnSelect() => OnUsed();

    private void Unlock()
    {
        m_IsLock = false;
        SetLockMark(false);
        if (m_ShopItemData is { Card: { } card } offer && IsLockedOffer(offer, card)) LockedShopItems?.Remove(card.CardNumber);
    }

    // The run keeps one locked offer per card number; this cell's offer is locked when it is that one.
    private static bool IsLockedOffer(ShopItem offer, CardBase card) =>
        LockedShopItems is { } locked && locked.TryGetValue(card.CardNumber, out var held) && ReferenceEquals(held, offer);

    private void SetLockMark(bool on)
    {
        if (LockTip is not null) LockTip.Alpha = on ? 1f : 0f;
    }

    // The part both kinds share: icon, tier frame, recommendation mark, name colour.
    private void InitBaseShowData(CardBase card)
    {
        if (Icon is not null) Icon.Sprite = ItemArt.IconOf(card);
        var frame = Frame ?? ItemBtn?.SceneObject.GetComponent<Image>();
        if (frame is not null) frame.Sprite = ItemArt.GetLevelSprite(true, card.Level - 1);
        if (Recommend is not null)
            Recommend.Color = RunData.ins?.CheckRecommendWeapons(card) == true ? Color.White : Color.White.WithAlpha(0f);
        if (ItemName is not null) ItemName.Color = ItemTexts.LevelColor(card.Level - 1);
    }

    private void ShowPrice(int? price)
    {
        var shown = price is not null;
        if (PriceText is not null)
        {
            PriceText.Text = shown ? price!.Value.ToString(CultureInfo.InvariantCulture) : string.Empty;
            PriceText.Color = shown && RunData.ins is { } run && !run.CanAfford(price!.Value) ? UiTheme.Red : UiTheme.Gold;
        }
        if (PriceIcon is not null)
        {
            PriceIcon.SceneObject.SetActive(shown);
            if (shown) PriceIcon.Sprite = UIWarehouse.CurrencySprite();
        }
    }
}
