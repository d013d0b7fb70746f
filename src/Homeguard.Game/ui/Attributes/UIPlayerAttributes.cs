using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The local player's sixteen primary stats, one row each: the stat's icon and name, and its whole value. Name and
/// value are coloured by the value's sign; the two capped stats (max health, dodge) show "value|cap" while the value is
/// above the run's cap. The list sits on a canvas group that shows and hides it; it never refreshes by itself, the
/// host calls <see cref="ShowPage"/> or <see cref="UpdateStats"/> after a change.
/// </summary>
public sealed class UIPlayerAttributes : Behaviour
{
    public static readonly Color ZeroColor = UiTheme.TextBright;
    public static readonly Color NegativeColor = UiTheme.Red;
    public static readonly Color PositiveColor = UiTheme.Green;

    /// <summary>The row labels, by <see cref="PlayerPropertyType"/>.</summary>
    public Label?[] Labels = new Label?[PlayerPropertyRows.All.Count];

    /// <summary>The row values, by <see cref="PlayerPropertyType"/>.</summary>
    public Label?[] Values = new Label?[PlayerPropertyRows.All.Count];

    public CanvasGroup? m_Canvas;

    public bool IsShown => m_Canvas is { Alpha: > 0f };

    protected override void Awake()
    {
        m_Canvas ??= SceneObject.GetComponent<CanvasGroup>();
        foreach (var value in Values)
            if (value is not null) value.Text = "0";
        ShowPage(false);
    }

    protected override void Start() => InitLanguage();

    /// <summary>Writes the row names in the current language.</summary>
    public void InitLanguage()
    {
        foreach (var row in PlayerPropertyRows.All)
            if (LabelOf(Labels, row.Type) is { } label) label.Text = ExtensionsStatic.GetTranslation(row.NameKey);
    }

    /// <summary>Shows the list (and refreshes it) or hides it; it takes touches exactly while shown.</summary>
    public void ShowPage(bool show)
    {
        if (m_Canvas is not null)
        {
            m_Canvas.Alpha = show ? 1f : 0f;
            m_Canvas.BlocksRaycasts = show;
            m_Canvas.Interactable = show;
        }
        if (show) UpdateStats();
    }

    /// <summary>Every row from the local run's combined stats, each cut to its whole part.</summary>
    public void UpdateStats()
    {
        var run = RunData.ins;
        foreach (var row in PlayerPropertyRows.All)
        {
            var stat = run?.GetAllStat(row.StatKey) ?? 0f;
            AttributesChange(row.Type, float.IsFinite(stat) ? (int)MathF.Truncate(stat) : 0);
        }
    }

    /// <summary>Writes one row: colour by sign, and the cap behind a capped stat that is above it.</summary>
    public void AttributesChange(PlayerPropertyType type, int value)
    {
        var index = (int)type;
        if (index < 0 || index >= PlayerPropertyRows.All.Count) return;
        var row = PlayerPropertyRows.All[index];
        var text = value.ToString(CultureInfo.InvariantCulture);
        if (row.CapKey is { } capKey && RunData.ins is { } run)
        {
            var cap = EffectTable.GetInt(run.Effects, capKey);
            if (cap < value) text = text + "|" + cap.ToString(CultureInfo.InvariantCulture);
        }
        UpdateText(LabelOf(Labels, type), LabelOf(Values, type), GetColor(value), text);
    }

    /// <summary>White for 0, red below, green above.</summary>
    public static Color GetColor(int value) => value == 0 ? ZeroColor : value < 0 ? NegativeColor : PositiveColor;

    /// <summary>Colours the label and the value and writes the value.</summary>
    public static void UpdateText(Label? label, Label? valueText, Color color, string text)
    {
        if (label is not null) label.Color = color;
        if (valueText is null) return;
        valueText.Color = color;
        valueText.Text = text;
    }

    private static Label? LabelOf(Label?[] labels, PlayerPropertyType type) => (int)type < labels.Length ? labels[(int)type] : null;
}
