using Homeguard.Engine.Objects;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Platform;

/// <summary>
/// The advert settings in force for this engine. Until something else is bound they are read from the configuration
/// text that the registry is given; <see cref="Bind"/> puts another source in their place (the configuration record),
/// which the registry then leaves alone.
/// </summary>
public static class AdvertSettings
{
    private static readonly EngineLocal<Holder> Slot = new();

    public static IAdvertSettings Current => Slot.Value?.Settings ?? AdvertSettingsRecord.Defaults;

    /// <summary>Whether a source was bound with <see cref="Bind"/>.</summary>
    public static bool IsBound => Slot.Value?.Bound == true;

    /// <summary>Makes <paramref name="settings"/> the source for the rest of this engine's life.</summary>
    public static void Bind(IAdvertSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Slot.Value = new Holder(settings, Bound: true);
    }

    /// <summary>Reads the settings from the configuration text, unless a source was bound.</summary>
    public static void UseConfigurationText(string? text, Log log)
    {
        if (IsBound) return;
        Slot.Value = new Holder(AdvertSettingsRecord.Read(text, log), Bound: false);
    }

    private sealed record Holder(IAdvertSettings Settings, bool Bound);
}
