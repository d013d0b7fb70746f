namespace Homeguard.Game.Combat;

/// <summary>
/// The stats of one unit kind. So far only the template cache that the game data clears between matches; the combat
/// code adds the stats themselves.
/// </summary>
public class UnitStats
{
    /// <summary>Resource path of the unit's object template.</summary>
    public string TemplatePath = string.Empty;

    /// <summary>The loaded template, kept once it has been used.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public object? CachedTemplate { get; set; }

    /// <summary>Forgets the loaded template, so the next use loads it again.</summary>
    public void ReleaseTemplate() => CachedTemplate = null;
}
