namespace Homeguard.Game.Core;

/// <summary>
/// Labels a field of a data asset with a header text for the data editor. It has no effect while the game runs.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class EnumAttribute : Attribute
{
    public EnumAttribute(string header) => Header = header;

    /// <summary>The header text shown above the field.</summary>
    public string Header { get; }
}
