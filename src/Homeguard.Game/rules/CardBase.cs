using System.Globalization;
using System.Text.Json.Serialization;
using Homeguard.Engine;

namespace Homeguard.Game.Rules;

/// <summary>
/// Base of every card data asset. Only what the game data and the save manager rely on is here so far: the run rules
/// add icons, effects and texts.
/// </summary>
public class CardBase
{
    /// <summary>The card's position in its table of the game data (set when the table is numbered).</summary>
    public int ID;

    /// <summary>The card's catalogue number, unique within its kind.</summary>
    public int CardNumber;

    /// <summary>The card's name; also the prefix of its per-card stored keys.</summary>
    public string ItemName = string.Empty;

    /// <summary>Text key of the card's kind.</summary>
    public string ItemType = string.Empty;

    /// <summary>Resource path of the card's picture.</summary>
    public string IconPath = string.Empty;

    /// <summary>Whether the card is still locked for the player.</summary>
    [JsonIgnore]
    public virtual bool IsLock => false;

    /// <summary>The card's level or tier.</summary>
    [JsonIgnore]
    public virtual int Level => 0;

    /// <summary>Level-ups bought for this card (stored under the card's name + "_LevelUp").</summary>
    [JsonIgnore]
    public virtual int LevelUp => StoredInt("_LevelUp", 0);

    /// <summary>Drops the card's cached pictures, so the next use loads them again.</summary>
    public virtual void ClearCache() { }

    /// <summary>The integer stored under this card's name followed by <paramref name="suffix"/>.</summary>
    protected int StoredInt(string suffix, int absent) =>
        GameEngine.CurrentOrNull?.Settings.GetInt(ItemName + suffix, absent) ?? absent;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{GetType().Name} {CardNumber} '{ItemName}'");
}
