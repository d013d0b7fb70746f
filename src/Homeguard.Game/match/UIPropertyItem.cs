using System.Globalization;
using System.Text;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.UI;
using Homeguard.Game.Core;

namespace Homeguard.Game.Match;

/// <summary>
/// One line of the upgrade page: its name with the value now and after the next level (or its value marked as
/// maximum), one pip per level up to the cap, and the price with the gold icon at home or the wood icon in a run.
/// Its button buys the next level through the buy action the page gave it.
/// </summary>
public sealed class UIPropertyItem : Behaviour
{
    public const string PipFillName = "Image";
    public static readonly Color BoughtInRunPip = new(92, 220, 110);
    public static readonly Color StoredPip = Color.White;

    /// <summary>The price button's face and colours: green while the money pays the next level, greyed with a red price when it does not.</summary>
    public static readonly Color AffordableFace = UiTheme.Green;
    public static readonly Color UnaffordableFace = new(72, 80, 98);
    public static readonly Color AffordablePrice = UiTheme.TextBright;
    public static readonly Color UnaffordablePrice = new(255, 112, 112);
    public const float UnaffordableIconAlpha = 0.5f;

    public Label? PropertyTxt;
    public Label? LvUpCost;
    public SceneObject? CostPanel;

    /// <summary>The price button's face.</summary>
    public Image? CostFace;

    /// <summary>The gold icon (at home).</summary>
    public Image? Icon1;

    /// <summary>The wood icon (in a run).</summary>
    public Image? Icon2;

    /// <summary>Makes one pip (with its "Image" fill child) under the parent it is given; pips go under <see cref="ItemParent"/>.</summary>
    public Func<Transform, SceneObject>? Item;
    public RectTransform? ItemParent;

    private readonly List<SceneObject> items = new();

    /// <summary>The buy action: gets the price of the next level.</summary>
    public Action<int>? callback;

    /// <summary>The record shown.</summary>
    public PropertyParam? tempParam;

    /// <summary>The record at stored levels (tower lines in a run): pips above its level were bought in this run.</summary>
    public PropertyParam? saveParam;

    /// <summary>The mode the line was filled in.</summary>
    public bool IsRun;

    public IReadOnlyList<SceneObject> Pips => items;

    /// <summary>Whether the money last shown pays the next level (true at the cap, where nothing is for sale).</summary>
    public bool CanPay { get; private set; } = true;

    /// <summary>Fills the line from <paramref name="record"/>, keeping the earlier buy action when none is given.</summary>
    public void SetProperty(PropertyParam record, Action<int>? buy = null)
    {
        if (buy is not null) callback = buy;
        tempParam = record;
        foreach (var pip in items) pip.SetActive(false);
        for (var i = 0; i < record.maxLv; i++)
        {
            var pip = i < items.Count ? items[i] : MakePip();
            if (pip is null) break;
            pip.SetActive(true);
            var fill = pip.Transform.Find(PipFillName);
            if (fill is null) continue;
            fill.SceneObject.SetActive(i < record.curLv);
            if (fill.SceneObject.GetComponent<Image>() is { } image)
                image.Color = IsRun && saveParam is not null && i >= saveParam.curLv ? BoughtInRunPip : StoredPip;
        }

        if (PropertyTxt is not null) PropertyTxt.Text = LineText(record);
        var atCap = record.curLv >= record.maxLv;
        CostPanel?.SetActive(!atCap);
        if (atCap) return;
        Icon1?.SceneObject.SetActive(!IsRun);
        Icon2?.SceneObject.SetActive(IsRun);
        if (LvUpCost is not null) LvUpCost.Text = record.lvUpCost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Marks the price against <paramref name="money"/>: a price the money does not reach is greyed with its number in
    /// red. The button still answers (at home it offers gold), it only looks out of reach.
    /// </summary>
    public void ShowAffordable(int money)
    {
        var record = tempParam;
        CanPay = record is null || record.curLv >= record.maxLv || money >= record.lvUpCost;
        if (CostFace is not null) CostFace.Color = CanPay ? AffordableFace : UnaffordableFace;
        if (LvUpCost is not null) LvUpCost.Color = CanPay ? AffordablePrice : UnaffordablePrice;
        var iconAlpha = CanPay ? 1f : UnaffordableIconAlpha;
        if (Icon1 is not null) Icon1.Alpha = iconAlpha;
        if (Icon2 is not null) Icon2.Alpha = iconAlpha;
    }

    /// <summary>The line's text: "name value suffix -> next suffix" with the next in green, or the value in red with " (MAX)".</summary>
    public static string LineText(PropertyParam record)
    {
        var name = Translate(record.typeName);
        var suffix = Translate(record.suffix);
        var text = new StringBuilder(name);
        if (record.curLv >= record.maxLv)
        {
            text.Append("<color=#FF0000>").Append(Number(record.curValue)).Append(suffix)
                .Append("</color><color=#00FF00> (MAX)</color>");
        }
        else
        {
            text.Append(Number(record.curValue)).Append(suffix).Append("-><color=#00FF00>")
                .Append(Number(record.nextValue)).Append(suffix).Append("</color>");
        }
        return text.ToString();
    }

    /// <summary>Buys the next level, when the line is below its cap.</summary>
    public void OnClickItem()
    {
        var record = tempParam;
        if (record is null || record.curLv >= record.maxLv) return;
        callback?.Invoke(record.lvUpCost);
    }

    private SceneObject? MakePip()
    {
        if (Item is null || ItemParent is null) return null;
        var copy = Item(ItemParent);
        items.Add(copy);
        return copy;
    }

    private static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static string Translate(string key) => string.IsNullOrEmpty(key) ? string.Empty : ExtensionsStatic.GetTranslation(key);
}
