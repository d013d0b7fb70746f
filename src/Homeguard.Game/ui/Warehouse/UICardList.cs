using System.Collections;
using System.Globalization;
using Homeguard.Engine.Objects;
using Homeguard.Game.Core;
using Homeguard.Game.Rules;

namespace Homeguard.Game.UI;

/// <summary>
/// The cards the local run holds, kept up to date by itself: one cell per different item with its copy count, one
/// cell per weapon (newest first) and a cell for a character. It fills itself from the run when it starts, one card a
/// frame, and then follows the run's card events.
/// </summary>
public sealed class UICardList : Behaviour
{
    /// <summary>Makes one card cell under the given parent.</summary>
    public Func<Transform, UIItemBase>? CellBuilder;

    public Transform? PropItemParent;
    public Transform? WeaponItemParent;

    /// <summary>The click action every cell gets; none by default.</summary>
    public Action<UIItemBase>? OnItemClick;

    private readonly Dictionary<int, UIItemBase> m_PropItemList = new();
    private readonly Dictionary<int, int> m_PropItemCount = new();
    private readonly List<UIItemBase> m_WeaponItemList = new();
    private Action<CardBase, bool>? _onCards;

    /// <summary>The weapon cells in order of arrival.</summary>
    public IReadOnlyList<UIItemBase> WeaponItems => m_WeaponItemList;

    /// <summary>The item cells by card number.</summary>
    public IReadOnlyDictionary<int, UIItemBase> PropItems => m_PropItemList;

    /// <summary>Copies held of the item with <paramref name="cardNumber"/>; 0 for none.</summary>
    public int CountOf(int cardNumber) => m_PropItemCount.GetValueOrDefault(cardNumber);

    protected override void Start()
    {
        // What the run holds now is walked by the first fill; what it gains from here on comes through the event.
        var run = RunData.ins;
        StartRoutine(FirstFill(run?.Items.ToArray() ?? [], run?.Weapons.ToArray() ?? []));
        _onCards ??= UpdateCardList;
        EventHelper.onUpdatePlayerCards += _onCards;
    }

    protected override void OnDestroy()
    {
        if (_onCards is not null) EventHelper.onUpdatePlayerCards -= _onCards;
    }

    // One frame's wait, then the items and weapons held at the start, one a frame.
    private IEnumerator FirstFill(CardBase[] items, WeaponCard[] weapons)
    {
        yield return null;
        foreach (var item in items)
        {
            UpdateCardList(item, true);
            yield return null;
        }
        foreach (var weapon in weapons)
        {
            UpdateCardList(weapon, true);
            yield return null;
        }
    }

    /// <summary>Follows one card event: an item counts up, a weapon or a character gets a cell; an unequip takes the oldest matching weapon cell.</summary>
    public void UpdateCardList(CardBase card, bool equip)
    {
        if (!equip)
        {
            var index = m_WeaponItemList.FindIndex(c => c.propertyBase?.CardNumber == card.CardNumber);
            if (index < 0) return;
            var cell = m_WeaponItemList[index];
            m_WeaponItemList.RemoveAt(index);
            Engine.Destroy(cell.SceneObject);
            return;
        }
        var type = card.GetType();
        if (type == typeof(PropCard)) AddItem(card);
        else if (type == typeof(WeaponCard)) AddWeapon(card);
        else if (type == typeof(CharacterCard)) Bind(MakeCell(PropItemParent), card);
    }

    private void AddItem(CardBase card)
    {
        if (m_PropItemList.TryGetValue(card.CardNumber, out var cell))
        {
            var count = m_PropItemCount[card.CardNumber] + 1;
            m_PropItemCount[card.CardNumber] = count;
            Bind(cell, card);
            if (cell.CountText is { } text) text.Text = "X" + count.ToString(CultureInfo.InvariantCulture);
            return;
        }
        cell = MakeCell(PropItemParent);
        if (cell is null) return;
        Bind(cell, card);
        m_PropItemList[card.CardNumber] = cell;
        m_PropItemCount[card.CardNumber] = 1;
    }

    private void AddWeapon(CardBase card)
    {
        var cell = MakeCell(WeaponItemParent);
        if (cell is null) return;
        Bind(cell, card);
        cell.Transform.SetAsFirstSibling();
        m_WeaponItemList.Add(cell);
    }

    private UIItemBase? MakeCell(Transform? parent)
    {
        if (parent is null || CellBuilder is null) return null;
        var cell = CellBuilder(parent);
        if (cell.CountText is { } count) count.Text = string.Empty;
        return cell;
    }

    private void Bind(UIItemBase? cell, CardBase card)
    {
        if (cell is null) return;
        cell.ItemSetData(card, OnItemClick);
        cell.InitData(card);
    }
}
