using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Engine.UI;

public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Disabled = 3 }

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None = 0,
    /// <summary>The target graphic's tint fades to the state's colour.</summary>
    ColorTint = 1,
    /// <summary>The target image shows the state's sprite.</summary>
    SpriteSwap = 2,
}

/// <summary>The tint of each state and how fast it fades in.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(245, 245, 245),
        new Color(200, 200, 200),
        new Color(200, 200, 200, 128));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>The sprite of each state for <see cref="Transition.SpriteSwap"/>; a missing one keeps the image's own.</summary>
public readonly record struct SpriteState(Sprite? Highlighted = null, Sprite? Pressed = null, Sprite? Disabled = null);

/// <summary>
/// Base of the controls: an interactable flag (also switched off by canvas groups above), a target graphic that shows
/// the state (normal, highlighted while the pointer is over it, pressed while held on it, disabled), and the pointer
/// handlers that follow the state. Keyboard focus is not part of it.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Sprite? _normalSprite;
    private SelectionState _shownState = (SelectionState)(-1);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPointerDown = false;
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic that shows the state; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            _normalSprite = (value as Image)?.Sprite;
            _shownState = (SelectionState)(-1);
            RefreshState(instant: true);
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>The state now shown.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when this control and every canvas group above it allow interaction.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(RectTransform);

    protected internal override void Awake()
    {
        _targetGraphic ??= SceneObject.GetComponent<Graphic>();
        _normalSprite = (_targetGraphic as Image)?.Sprite;
    }

    protected internal override void OnEnable() => RefreshState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        _shownState = (SelectionState)(-1);
        if (Transition == Transition.ColorTint && _targetGraphic is not null && Live.Is(_targetGraphic))
            _targetGraphic.CrossFadeColor(Color.White, 0f);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Shows the current state if it changed (at once, or with the colours' fade).</summary>
    protected void RefreshState(bool instant)
    {
        if (!IsActiveAndEnabled) return;
        var state = CurrentState;
        if (state == _shownState) return;
        _shownState = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (_targetGraphic is null) return;
        switch (Transition)
        {
            case Transition.ColorTint:
                var colors = Colors;
                var c = colors.For(state);
                var tint = Color.FromFloats(c.Rf * colors.ColorMultiplier, c.Gf * colors.ColorMultiplier, c.Bf * colors.ColorMultiplier, c.Af);
                _targetGraphic.CrossFadeColor(tint, instant ? 0f : colors.FadeDuration);
                break;
            case Transition.SpriteSwap when _targetGraphic is Image image:
                var sprites = SpriteState;
                image.Sprite = state switch
                {
                    SelectionState.Highlighted => sprites.Highlighted ?? _normalSprite,
                    SelectionState.Pressed => sprites.Pressed ?? _normalSprite,
                    SelectionState.Disabled => sprites.Disabled ?? _normalSprite,
                    _ => _normalSprite,
                };
                break;
        }
    }

    /// <summary>Makes every selectable under <paramref name="root"/> show its state again (a canvas group changed).</summary>
    internal static void RefreshStatesUnder(RectTransform root)
    {
        var components = root.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s) s.RefreshState(instant: false);
        for (var i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i) is RectTransform child) RefreshStatesUnder(child);
    }
}
