using System.Text.Json.Serialization;
using Homeguard.Game.Combat;

namespace Homeguard.Game.Match;

/// <summary>One unit entry of a spawn group: which monster and how many.</summary>
public class WaveUnitData
{
    public string Number = string.Empty;

    /// <summary>The kind the entry spawns as; an enemy unless the data says otherwise.</summary>
    public EntityType UnitType = EntityType.ENEMY;

    public int min_number = 1;
    public int max_number = 1;
    public float spawn_chance = 1f;

    /// <summary>Catalogue number of the monster, as the data names it.</summary>
    public int MonsterNumber;

    /// <summary>The monster of the entry; resolved from <see cref="MonsterNumber"/> when the game data loads.</summary>
    [JsonIgnore]
    public MonsterSettings? UnitData { get; set; }

    public string Remarks = string.Empty;

    /// <summary>A member-wise copy.</summary>
    public WaveUnitData Clone() => (WaveUnitData)MemberwiseClone();
}
