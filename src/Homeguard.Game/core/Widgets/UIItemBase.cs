using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Rules;

namespace Homeguard.Game.Core;

/// <summary>
/// A selectable cell that shows one card: its icon or, for a character, the live character armature; a frame by
/// level; the upgrade level; a lock mark; and click and press callbacks. A cell filled right after it is made draws its
/// card when it starts; a started cell given another card redraws at once.
/// </summary>
public sealed class UIItemBase : Selectable, IPointerClickHandler
{
    public int ScaleFactor = 13;
    public Image? Icon;
    public SceneObject? LockSprite;
    public CanvasGroup? CanvasGroup;
    public Label? CountText;
    public Label? LevelUpText;

    /// <summary>The animation of the character armature built in place of the icon; null for other cards.</summary>
    public ArmatureAnimation? ArmatureAnimation { get; private set; }

    public CardBase? propertyBase { get; private set; }

    public Action<UIItemBase>? m_OnClickCallBack;
    public Action<UIItemBase, PointerEventData, bool>? m_OnPointCallBack;

    /// <summary>The level frame: the cell's own image.</summary>
    public Image? m_BackImage;

    protected override void Awake()
    {
        base.Awake();
        m_BackImage = SceneObject.GetComponent<Image>();
    }

    protected override void Start() => InitData(propertyBase);

    /// <summary>Shows the cell for <paramref name="property"/> with the click callback <paramref name="call"/>.</summary>
    public void ItemSetData(CardBase? property, Action<UIItemBase>? call)
    {
        SceneObject.SetActive(true);
        m_OnClickCallBack = call;
        if (propertyBase is not null && !ReferenceEquals(propertyBase, property)) InitData(property);
        propertyBase = property;
        SetLevelUp();
    }

    /// <summary>Draws <paramref name="card"/>: its icon (or the character armature), its frame and its level text.</summary>
    public void InitData(CardBase? card)
    {
        if (card is null) return;
        int level;
        if (card is CharacterCard character)
        {
            level = character.Level;
            if (ArmatureAnimation is null) BuildCharacter(character);
            else SetBody(character);
        }
        else
        {
            if (Icon is not null) Icon.Sprite = ItemArt.IconOf(card);
            level = card.Level - 1;
        }
        SetBackImage(level);
        WriteLevelUp(card);
    }

    public void SetBackImage(int level)
    {
        if (m_BackImage is not null) m_BackImage.Sprite = ItemArt.GetLevelSprite(true, level);
    }

    /// <summary>"Lv" and the card's upgrade level, when the cell has a level text.</summary>
    public void SetLevelUp()
    {
        if (propertyBase is not null) WriteLevelUp(propertyBase);
    }

    /// <summary>Shows the lock mark exactly while the card is locked.</summary>
    public void SetLockState()
    {
        if (LockSprite is not null && propertyBase is not null) LockSprite.SetActive(propertyBase.IsLock);
    }

    public void SetOnPointCallBack(Action<UIItemBase, PointerEventData, bool>? action) => m_OnPointCallBack = action;

    /// <summary>Runs the click callback, then the click sound; not held back by the cell's interactable state.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        m_OnClickCallBack?.Invoke(this);
        UISFX.Instance?.PlayrAudio(UISFXType.Click, null);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        m_OnPointCallBack?.Invoke(this, eventData, true);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        m_OnPointCallBack?.Invoke(this, eventData, false);
    }

    /// <summary>Bound to a toggle: a random animation of the armature while on, else "Idle".</summary>
    public void OnToggleValueChange(bool value)
    {
        var animation = ArmatureAnimation;
        if (animation is null) return;
        if (!value)
        {
            animation.Play("Idle");
            return;
        }
        var names = new List<string>(animation.AnimationNames);
        if (names.Count > 0) animation.Play(names[Engine.Random.Range(0, names.Count)]);
    }

    private void WriteLevelUp(CardBase card)
    {
        if (LevelUpText is not null) LevelUpText.Text = ItemArt.LevelText(card.LevelUp);
    }

    /// <summary>
    /// Puts the character armature where the icon was. A cell that shows a character already keeps its armature and
    /// only changes the body, so a reused cell never stacks a second armature over the first.
    /// </summary>
    private void BuildCharacter(CharacterCard character)
    {
        if (Icon is null) return;
        var holder = Icon.Transform;
        Engine.DestroyImmediate(Icon);
        Icon = null;
        var armature = ExtensionsStatic.CreateArmature(GameData.RoleArmatureName, holder, ScaleFactor, isUI: true, setOffset: true, "Player", 0);
        ArmatureAnimation = armature.Animation;
        SetBody(character);
        armature.Animation.Play("Idle");
    }

    private void SetBody(CharacterCard character)
    {
        var body = ArmatureAnimation is null ? null : FindBody();
        if (body is not null) body.DisplayIndex = character.ID;
    }

    private ArmatureSlot? FindBody() => SceneObject.GetComponentInChildren<ArmatureComponent>(includeInactive: true)?.GetSlot("Body");
}
