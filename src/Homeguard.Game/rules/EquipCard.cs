using System.Text.Json.Serialization;

namespace Homeguard.Game.Rules;

/// <summary>The slot an equipment piece is worn in.</summary>
[System.Text.Json.Serialization.JsonConverter(typeof(System.Text.Json.Serialization.JsonStringEnumConverter<EquipType>))]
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

    /// <summary>The card's tier, 1 to 4.</summary>
    [JsonIgnore]
    public override int Level => EquipLevel;
}
