namespace Homeguard.Game.Meta;

/// <summary>One reward track of the pass. The pass itself fills in the rewards; the store data only lists the tracks.</summary>
public class PassData
{
    /// <summary>Label of the track.</summary>
    public string Name = string.Empty;
}
