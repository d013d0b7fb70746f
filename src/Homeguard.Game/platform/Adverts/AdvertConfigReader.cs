using System.Text.Json;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Platform;

/// <summary>
/// Reads the advert section of the configuration text: top-level keys naming a manager class of
/// <see cref="AdvertManagerCatalog"/>, each an object of setter names and values. Only "SetAPPKEY" and "SetPOSID" are
/// setters, with values of at most <see cref="MaxValueLength"/> characters. Top-level keys with plain values or lists
/// belong to the configuration record and are passed over quietly; anything else is passed over with a log line.
/// </summary>
public static class AdvertConfigReader
{
    public const string SetAppKey = "SetAPPKEY";
    public const string SetPosId = "SetPOSID";
    public const int MaxValueLength = 128;

    /// <summary>The manager sections in document order; null (with an error line) when the text is not a JSON object.</summary>
    public static List<AdvertManagerSection>? Read(string text, Log log)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log.Error($"Advert configuration could not be read: {e.Message}");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Advert configuration is a JSON {document.RootElement.ValueKind}, not an object; no advert network is set up.");
                return null;
            }
            var sections = new List<AdvertManagerSection>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var known = AdvertManagerCatalog.TryGetByName(property.Name, out var entry);
                if (property.Value.ValueKind != JsonValueKind.Object)
                {
                    if (known) log.Warning($"Advert configuration: '{property.Name}' is not an object of settings; the manager is not set up.");
                    continue; // a field of the configuration record
                }
                if (!known)
                {
                    log.Warning($"Advert configuration: '{Shorten(property.Name)}' names no advert manager of this game; passed over.");
                    continue;
                }
                sections.Add(new AdvertManagerSection(entry, ReadSettings(property, log)));
            }
            return sections;
        }
    }

    private static List<AdvertSetting> ReadSettings(JsonProperty manager, Log log)
    {
        var settings = new List<AdvertSetting>();
        foreach (var inner in manager.Value.EnumerateObject())
        {
            var kind = inner.Name switch
            {
                SetAppKey => AdvertSettingKind.AppKey,
                SetPosId => AdvertSettingKind.PositionId,
                _ => (AdvertSettingKind?)null,
            };
            if (kind is null)
            {
                log.Warning($"Advert configuration: {manager.Name} has no setting '{Shorten(inner.Name)}'; passed over.");
                continue;
            }
            var value = ValueText(inner.Value);
            if (value is null)
            {
                log.Warning($"Advert configuration: {manager.Name}.{inner.Name} is a JSON {inner.Value.ValueKind}, not a text; passed over.");
                continue;
            }
            if (value.Length > MaxValueLength)
            {
                log.Warning($"Advert configuration: {manager.Name}.{inner.Name} is {value.Length} characters long (at most {MaxValueLength}); passed over.");
                continue;
            }
            settings.Add(new AdvertSetting(kind.Value, value));
        }
        return settings;
    }

    /// <summary>A text as it is; a number or a flag as its printed form; null for anything else.</summary>
    private static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => null,
    };

    private static string Shorten(string name) => name.Length <= 64 ? name : string.Concat(name.AsSpan(0, 64), "...");
}

public enum AdvertSettingKind
{
    AppKey,
    PositionId,
}

/// <summary>One setter call of a manager's section.</summary>
public readonly record struct AdvertSetting(AdvertSettingKind Kind, string Value)
{
    public void ApplyTo(IADManager manager)
    {
        if (Kind == AdvertSettingKind.AppKey) manager.SetAPPKEY(Value);
        else manager.SetPOSID(Value);
    }
}

/// <summary>A manager named by the configuration, with its settings in document order.</summary>
public sealed record AdvertManagerSection(AdvertManagerEntry Manager, IReadOnlyList<AdvertSetting> Settings);
