using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;

namespace Homeguard.Engine.UI;

/// <summary>One entry of a dropdown.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>How a dropdown's open list looks.</summary>
public sealed record DropdownListStyle
{
    public float RowHeight { get; init; } = 56f;
    public int MaxVisibleRows { get; init; } = 6;
    public float FontSize { get; init; } = 24f;
    public float CornerRadius { get; init; } = 12f;
    public float Padding { get; init; } = 6f;
    public Color Background { get; init; } = new(30, 36, 52);
    public Color Outline { get; init; } = new(86, 104, 140);
    public Color Row { get; init; } = new(44, 52, 72);
    public Color SelectedRow { get; init; } = new(74, 118, 196);
    public Color Text { get; init; } = new(236, 240, 248);
}

/// <summary>
/// A control that shows its chosen option and, when clicked, opens a list of all options over everything (a scrolling
/// list when there are many) with a cover that closes it when pressed outside. Choosing an option sets
/// <see cref="Value"/>, updates the caption and raises <see cref="OnValueChanged"/>.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<DropdownOption> _options = new();
    private int _value;
    private SceneObject? _blocker;
    private SceneObject? _list;

    public IReadOnlyList<DropdownOption> Options => _options;

    public Label? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    public DropdownListStyle ListStyle { get; set; } = new();

    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => _list is not null && Live.Is(_list);

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts) _options.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < _options.Count ? _options[_value] : null;
        if (CaptionText is not null) CaptionText.Text = option?.Text ?? string.Empty;
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int value, bool notify)
    {
        var clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (clamped == _value && !notify)
        {
            RefreshShownValue();
            return;
        }
        var changed = clamped != _value;
        _value = clamped;
        RefreshShownValue();
        if (notify && changed) OnValueChanged.Invoke(clamped);
    }

    /// <summary>Opens the list under the dropdown (above it when there is no room below).</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0 || RectTransform.Canvas is not { } canvas) return;
        var style = ListStyle;
        var root = canvas.RectTransform;

        var blocker = Rects.CreateStretched("Dropdown Blocker", root);
        blocker.Add<Image>().Color = new Color(0, 0, 0, 60);
        blocker.Add<Button>().OnClick.AddListener(Hide);
        _blocker = blocker.SceneObject;

        var bounds = RectTransform.WorldBounds;
        var rows = Math.Min(_options.Count, Math.Max(1, style.MaxVisibleRows));
        var height = rows * style.RowHeight + style.Padding * 2;
        var below = bounds.Y - height >= 0 || bounds.Y > root.Size.Y - (bounds.Y + bounds.Height);
        var top = below ? bounds.Y - 4f : bounds.Y + bounds.Height + 4f + height;

        var list = Rects.Create("Dropdown List", root);
        list.Pivot = new Vector2(0, 1);
        list.Set(Vector2.Zero, Vector2.Zero, new Vector2(bounds.X, top), new Vector2(bounds.Width, height));
        var panel = list.Add<Image>();
        panel.Color = style.Background;
        panel.CornerRadius = style.CornerRadius;
        panel.OutlineColor = style.Outline;
        panel.OutlineWidth = 2f;
        var shadow = list.Add<Shadow>();
        shadow.EffectDistance = new Vector2(0, -6);
        shadow.EffectColor = new Color(0, 0, 0, 110);
        _list = list.SceneObject;

        var scroll = list.Add<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var viewport = Rects.CreateStretched("Viewport", list, style.Padding, style.Padding, style.Padding, style.Padding);
        viewport.Add<Mask>().ShowMaskGraphic = false;
        viewport.Add<Image>();
        var content = Rects.Create("Content", viewport);
        content.Pivot = new Vector2(0.5f, 1f);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, _options.Count * style.RowHeight));
        var column = content.Add<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        column.Spacing = 0;
        scroll.Viewport = viewport;
        scroll.Content = content;

        for (var i = 0; i < _options.Count; i++) AddRow(content, i, style);
        if (_value >= rows) scroll.VerticalNormalizedPosition = 1f - _value / (float)Math.Max(1, _options.Count - 1);
    }

    private void AddRow(RectTransform content, int index, DropdownListStyle style)
    {
        var row = Rects.Create(_options[index].Text, content);
        row.Add<LayoutElement>().PreferredHeight = style.RowHeight;
        var background = row.Add<Image>();
        background.Color = index == _value ? style.SelectedRow : style.Row with { A = 0 };
        background.CornerRadius = 8f;
        var button = row.Add<Button>();
        button.Colors = ColorBlock.Default with { Highlighted = new Color(210, 225, 255), Pressed = new Color(170, 190, 230) };
        if (index != _value)
        {
            // Rows without a fill of their own still light up under the pointer.
            background.Color = style.Row;
        }
        button.OnClick.AddListener(() =>
        {
            Value = index;
            Hide();
        });
        var label = Rects.CreateStretched("Text", row, 16, 0, 16, 0).Add<Label>();
        label.Text = _options[index].Text;
        label.FontSize = style.FontSize;
        label.Color = style.Text;
        label.Alignment = TextAnchor.MiddleLeft;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_blocker is not null) Engine.Destroy(_blocker);
        if (_list is not null) Engine.Destroy(_list);
        _blocker = null;
        _list = null;
    }
}
