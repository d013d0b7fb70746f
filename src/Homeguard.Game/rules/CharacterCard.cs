using System.Text.Json.Serialization;
using Homeguard.Game.Config;

namespace Homeguard.Game.Rules;

/// <summary>A playable character.</summary>
public class CharacterCard : CardBase
{
    /// <summary>Set for characters that every player has from the start.</summary>
    public bool DefaultLockState;

    /// <summary>Card numbers of the character's first weapons, as the data names them.</summary>
    [JsonPropertyName("FirstWeapons")]
    public int[] FirstWeaponNumbers = [];

    /// <summary>The character's first weapons (the first is the one a new player's piece is made of); filled when the game data loads.</summary>
    [JsonIgnore]
    public WeaponCard[]? FirstWeapons { get; set; }

    /// <summary>
    /// Locked unless the configuration unlocks every character, the card is unlocked by default, or the stored
    /// integer under the card's name + "_LOCK" is not 0.
    /// </summary>
    [JsonIgnore]
    public override bool IsLock
    {
        get
        {
            if (ClientStaticConfig.Instance.EnableLockRole || DefaultLockState) return false;
            return StoredInt("_LOCK", 0) == 0;
        }
    }

    /// <summary>The highest difficulty level won with this character; -1 when none.</summary>
    [JsonIgnore]
    public override int Level => StoredInt("_Level", -1);

    /// <summary>Wave reached in the character's best endless result; -1 when none.</summary>
    [JsonIgnore]
    public int EndLessLevel => StoredInt("_EndLessLevel", -1);

    /// <summary>Difficulty level of the character's best endless result; -1 when none.</summary>
    [JsonIgnore]
    public int EndLessDiff => StoredInt("_EndLessDiff", -1);
}
