using System.Text.Json.Serialization;

namespace Homeguard.Game.Rules;

/// <summary>The slot an equipment piece is worn in.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<EquipType>))]
public enum EquipType
{
    Weapon = 0,
    Head = 1,
    Body = 2,
    Legs = 3,
    Ring = 4,
    Arm = 5,
}

/// <summary>A card that equipment pieces are made of: gear, or (as <see cref="WeaponCard"/>) a weapon.</summary>
public class EquipCard : CardBase
{
    /// <summary>The slot a piece of this card is worn in.</summary>
    public EquipType EquipType;

    /// <summary>The card's tier, 1 to 4.</summary>
    public int EquipLevel = 1;

    /// <summary>
    /// Gains per level: for gear two values per piece level (entry 2i for the first effect, 2i + 1 for the second);
    /// for weapons the gain per level of each of the four home upgrade lines.
    /// </summary>
    public float[] UpgradeValues = [];

    /// <summary>The card's tier, 1 to 4.</summary>
    [JsonIgnore]
    public override int Level { get => EquipLevel; set => base.Level = value; }

    [JsonIgnore]
    public override int LevelUp { get => StoredInt(LevelUpKey, 0); set => base.LevelUp = value; }
}
