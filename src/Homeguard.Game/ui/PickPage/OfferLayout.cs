using System.Numerics;
using Homeguard.Engine.UI;

namespace Homeguard.Game.UI;

/// <summary>
/// Where the offer panels of the pick part stand: up to three in one row of tall panels, four or five in two rows of
/// shorter ones (three above, the rest centred below), always centred in the pick part.
/// </summary>
public readonly record struct OfferLayout(int Count, Vector2 PanelSize, float Gap)
{
    public static readonly Vector2 TallPanel = new(244, 320);
    public static readonly Vector2 ShortPanel = new(244, 214);
    public const float PanelGap = 18f;
    public const int RowLength = 3;

    /// <summary>The layout of <paramref name="count"/> offers.</summary>
    public static OfferLayout For(int count) => new(count, count > RowLength ? ShortPanel : TallPanel, PanelGap);

    /// <summary>The centre of panel <paramref name="index"/>, relative to the centre of the offer area.</summary>
    public Vector2 Centre(int index)
    {
        var rows = Count > RowLength ? 2 : 1;
        var row = index < RowLength ? 0 : 1;
        var inRow = row == 0 ? Math.Min(Count, RowLength) : Count - RowLength;
        var column = row == 0 ? index : index - RowLength;
        var x = (column - (inRow - 1) * 0.5f) * (PanelSize.X + Gap);
        var y = rows == 1 ? 0f : (row == 0 ? 0.5f : -0.5f) * (PanelSize.Y + Gap);
        return new Vector2(x, y);
    }

    /// <summary>Sizes and centres <paramref name="panel"/> as offer <paramref name="index"/>.</summary>
    public void Place(RectTransform panel, int index)
    {
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.SizeDelta = PanelSize;
        panel.AnchoredPosition = Centre(index);
    }
}
