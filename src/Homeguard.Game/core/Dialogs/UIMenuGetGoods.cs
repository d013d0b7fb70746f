using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Engine.UI;
using Homeguard.Game.Config;
using Homeguard.Game.Meta;

namespace Homeguard.Game.Core;

/// <summary>
/// The reward dialog, an overlay: goods just received or to be looked at, as a row of reward cells under a title, or
/// the description of one weapon or equipment piece. A single entry stands in the large middle cell; more entries fill
/// the cells from the first, as many as there are cells. Callers open it as an overlay and then call a
/// <see cref="SetTypeId(GetGoodsType, GoodsItem[])"/> overload.
/// </summary>
public sealed class UIMenuGetGoods : UIMenuBase
{
    /// <summary>The cell that shows a single entry.</summary>
    public const int SingleCell = 10;

    public Label? TxtTitle;
    public SceneObject? GoodsList;

    /// <summary>The reward cells: at least eleven, cell <see cref="SingleCell"/> being the place of a single reward.</summary>
    public UIShowItemBase[] Items = [];

    public SceneObject? GoodsDesc;
    public IItemStatsPanel? GoodsDescPanel;
    public GetGoodsType TypeId;
    public readonly List<GoodsItem> equipDatas = new();

    private bool IsInfoMode => TypeId is GetGoodsType.GetGoodsInfo or GetGoodsType.SeeGoodsInfo;

    public override void Init() => ZoomInWrapper();

    /// <summary>Shows one owned piece.</summary>
    public void SetTypeId(GetGoodsType typeId, EquipData equipData) => SetTypeId(typeId, [equipData]);

    /// <summary>Shows owned pieces, one entry each in list order.</summary>
    public void SetTypeId(GetGoodsType typeId, IReadOnlyList<EquipData> equipData)
    {
        var entries = new GoodsItem[equipData.Count];
        for (var i = 0; i < entries.Length; i++) entries[i] = EntryOf(equipData[i]);
        SetTypeId(typeId, entries);
    }

    /// <summary>Shows reward entries in array order.</summary>
    public void SetTypeId(GetGoodsType typeId, GoodsItem[] ItemDatas)
    {
        TypeId = typeId;
        equipDatas.Clear();
        foreach (var entry in ItemDatas)
            if (entry is not null) equipDatas.Add(entry);
        InitData();
    }

    /// <summary>Click handler of every cell: the description of the piece or card it shows; gold and diamonds show nothing.</summary>
    public void OnClickWeapon(UIEquipItemBase itemBase)
    {
        if (itemBase.propertyBase is { } piece)
        {
            ShowDescription(piece);
            return;
        }
        if (itemBase is UIShowItemBase { ItemType: RewardItemType.Weapon or RewardItemType.Equip } reward
            && GameData.Instance?.GetEquipCard(reward.Value) is { } card)
            ShowDescription(card);
    }

    /// <summary>The description's close button: back to the list, or out of the dialog in the description modes.</summary>
    public void OnClickCloseGoodsDesc()
    {
        if (IsInfoMode) UIResponse_Close();
        else GoodsDesc?.SetActive(false);
    }

    private void InitData()
    {
        GoodsList?.SetActive(false);
        GoodsDesc?.SetActive(false);
        foreach (var cell in Items) cell.SceneObject.SetActive(false);
        if (TxtTitle is not null)
        {
            var title = TypeId is GetGoodsType.SeeGoods or GetGoodsType.SeeGoodsInfo ? "Txt_GetGoods_Info" : "Txt_Pass_Congratulations";
            TxtTitle.Text = ExtensionsStatic.GetTranslation(title);
        }

        if (IsInfoMode)
        {
            ShowFirstDescription();
            return;
        }

        GoodsList?.SetActive(true);
        if (equipDatas.Count == 1)
        {
            if (Items.Length > SingleCell) Fill(Items[SingleCell], equipDatas[0]);
            return;
        }
        var shown = Math.Min(equipDatas.Count, Items.Length);
        if (shown < equipDatas.Count)
            Engine.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Reward dialog: {equipDatas.Count} entries for {Items.Length} cells; the last {equipDatas.Count - shown} are not shown."));
        for (var i = 0; i < shown; i++) Fill(Items[i], equipDatas[i]);
    }

    /// <summary>The first entry's description; an empty description (which still closes the dialog) when there is none to show.</summary>
    private void ShowFirstDescription()
    {
        var first = equipDatas.Count > 0 ? equipDatas[0] : null;
        if (first?.Data is { } piece)
        {
            ShowDescription(piece);
            return;
        }
        if (first is not null && GameData.Instance?.GetEquipCard(first.Value) is { } card)
        {
            ShowDescription(card);
            return;
        }
        Engine.Log.Warning("Reward dialog: nothing to describe; an empty description is shown.");
        GoodsDesc?.SetActive(true);
        GoodsDescPanel?.Clear();
    }

    private void Fill(UIShowItemBase cell, GoodsItem entry)
    {
        if (entry.Data is { } piece) cell.ItemSetData(piece, OnClickWeapon);
        else cell.SetData(entry.ItemType, entry.Value, OnClickWeapon);
        cell.SceneObject.SetActive(true);
    }

    private void ShowDescription(EquipData piece)
    {
        GoodsDesc?.SetActive(true);
        GoodsDescPanel?.UpdateEquipPanel(piece);
        GoodsDescPanel?.SetLevelUp(piece);
    }

    private void ShowDescription(Homeguard.Game.Rules.EquipCard card)
    {
        GoodsDesc?.SetActive(true);
        GoodsDescPanel?.UpdateEquipPanel(card);
    }

    private static GoodsItem EntryOf(EquipData piece) => new()
    {
        ItemType = piece.WeaponCard is not null ? RewardItemType.Weapon : RewardItemType.Equip,
        Value = piece.Card?.CardNumber ?? piece.CardNumber,
        Data = piece,
    };
}
