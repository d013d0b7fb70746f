using System.Text.Json.Serialization;

namespace Homeguard.Game.Rules;

/// <summary>An item card bought in the warehouse or found in boxes.</summary>
public class PropCard : CardBase
{
    /// <summary>The item's tier.</summary>
    public int PropLevel = 1;

    public int BasePropPrice;

    /// <summary>Open from the start.</summary>
    public bool PropDefaultLock;

    public string AppearanceContent = string.Empty;

    /// <summary>The layers the item draws on the character.</summary>
    public List<AppearanceData> AppearanceDatas = new();

    /// <summary>How many a run may hold (for items of the type <see cref="CardType.Astrict"/>).</summary>
    public int NumberLimit;

    /// <summary>Tags the characters' wanted tags are matched with.</summary>
    public List<string> Tags = new();

    [JsonIgnore]
    public override int Level { get => PropLevel; set => base.Level = value; }

    /// <summary>Open in a mix run for the mix card, when open by default, or once unlocked.</summary>
    [JsonIgnore]
    public override bool IsLock
    {
        get
        {
            if (CardNumber == RunData.MixCardNumber && RunData.IsMixRun) return false;
            if (PropDefaultLock) return false;
            return StoredInt(LockKey, 0) == 0;
        }
        set => base.IsLock = value;
    }

    [JsonIgnore]
    public override bool IsDefaultLock => PropDefaultLock;

    [JsonIgnore]
    public override int CardPrice => BasePropPrice;

    public override void EquipThis(RunData run, int equipId)
    {
        base.EquipThis(run, -1);
        run.AddItemDisplayed(AppearanceDatas);
    }

    public override void DiscardThis(RunData run, int equipId) => base.DiscardThis(run, -1);
}
