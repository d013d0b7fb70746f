using System.Text.Json.Serialization;

namespace Homeguard.Game.Rules;

/// <summary>A choice offered when the character levels up in a run.</summary>
public class LevelUpCard : CardBase
{
    /// <summary>The card's tier.</summary>
    public int LevelUpCardLevel = 1;

    [JsonIgnore]
    public override int Level { get => LevelUpCardLevel; set => base.Level = value; }

    [JsonIgnore]
    public override bool IsLock { get => false; set => base.IsLock = value; }

    public override void EquipThis(RunData run, int equipId) => base.EquipThis(run, -1);

    public override void DiscardThis(RunData run, int equipId) => base.DiscardThis(run, -1);
}
