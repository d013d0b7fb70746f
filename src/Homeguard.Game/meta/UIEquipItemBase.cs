using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Meta;

/// <summary>
/// The cell that shows one equipment piece: its icon, its name with the tier numeral in the tier's colour, the tier
/// frame and the "Lv" text; a press runs the owner's callback and plays the click sound. An empty cell shows the
/// lowest frame, no icon and no callback. The reward cell derives from it.
/// </summary>
public class UIEquipItemBase : Behaviour, IPointerClickHandler
{
    public Image? Icon;
    public Label? ItemName;
    public CanvasGroup? CanvasGroup;
    public Label? LevelUpText;
    public SceneObject? AnimLevelUp;
    public SceneObject? SelectItem;

    /// <summary>The piece shown, or null for an empty cell.</summary>
    public EquipData? propertyBase;

    public Action<UIEquipItemBase>? m_OnClickCallBack;

    /// <summary>The tier frame; the cell's own image unless set.</summary>
    public Image? m_BackImage;

    protected override void Awake() => m_BackImage ??= SceneObject.GetComponent<Image>();

    protected override void Start()
    {
        if (propertyBase is not null) InitData(propertyBase);
    }

    /// <summary>Shows the cell for <paramref name="property"/> (empty when null) with the click callback <paramref name="call"/>.</summary>
    public virtual void ItemSetData(EquipData? property, Action<UIEquipItemBase>? call)
    {
        SceneObject.SetActive(true);
        Icon?.SceneObject.SetActive(true);
        propertyBase = property;
        m_OnClickCallBack = call;
        if (property is null)
        {
            SetNullData();
            return;
        }
        InitData(property);
        SetLevelUp();
    }

    /// <summary>Draws a piece: its card's icon, name and numeral in the tier's colour, frame and level.</summary>
    public virtual void InitData(EquipData? piece)
    {
        var card = piece?.Card;
        if (card is null) return;
        DrawCard(card);
        SetLevelUp();
    }

    /// <summary>A card's icon, its name with the level numeral in the tier's colour, and the tier's frame.</summary>
    protected void DrawCard(EquipCard card)
    {
        if (Icon is not null) Icon.Sprite = ItemArt.IconOf(card);
        if (ItemName is not null)
        {
            ItemName.Text = ItemTexts.NameWithLevel(card.ItemName, card.Level);
            ItemName.Color = ItemTexts.LevelColor(card.Level - 1);
        }
        SetBackImage(card.Level - 1);
    }

    /// <summary>An empty cell: shown, no callback, no icon, no level text, the lowest frame.</summary>
    public void SetNullData()
    {
        SceneObject.SetActive(true);
        m_OnClickCallBack = null;
        Icon?.SceneObject.SetActive(false);
        if (LevelUpText is not null) LevelUpText.Text = string.Empty;
        if (ItemName is not null) ItemName.Text = string.Empty;
        SetBackImage(0);
    }

    public void SetBackImage(int level)
    {
        if (m_BackImage is not null) m_BackImage.Sprite = ItemArt.GetLevelSprite(true, level);
    }

    /// <summary>"Lv" and the piece's level, when the cell has a level text and holds a piece.</summary>
    public void SetLevelUp()
    {
        if (LevelUpText is not null && propertyBase is not null) LevelUpText.Text = ItemArt.LevelText(propertyBase.Level);
    }

    public void SetAnimLevelUp(bool visible) => AnimLevelUp?.SetActive(visible);

    public void SetSelect(bool visible) => SelectItem?.SetActive(visible);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        m_OnClickCallBack?.Invoke(this);
        UISFX.Instance?.PlayrAudio(UISFXType.Click, null);
    }
}
