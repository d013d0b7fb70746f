using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Homeguard.Engine;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Config;

/// <summary>Where a configuration text came from; a downloaded one is trusted less.</summary>
public enum ConfigSource
{
    /// <summary>The built-in text "config" that ships with the game.</summary>
    BuiltIn = 0,

    /// <summary>A document fetched from the resource server.</summary>
    Downloaded = 1,
}

/// <summary>
/// Maps a configuration document onto a new <see cref="ClientStaticConfig"/>. Each key of the top-level object that
/// names a field sets it; other keys (the advert networks' sections among them) are ignored. A value of the wrong
/// form keeps that field's default and is logged, price lists too short for their readers fall back to the default
/// list, and gift entries that do not read are dropped one by one.
/// </summary>
public static class ClientConfigParser
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Field lookup by exact key; a pure reflection result, the same for every engine.
    private static readonly Dictionary<string, FieldInfo> Fields = typeof(ClientStaticConfig)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>
    /// Parses a document as the running game does: the endpoints that receive personal data are then taken from the
    /// built-in text or a local setting (<see cref="PersonalDataEndpoints"/>). Null when the text is no JSON object.
    /// </summary>
    public static ClientStaticConfig? Load(GameEngine engine, string? text, ConfigSource source)
    {
        var config = Parse(text, source, engine.Log);
        if (config is null) return null;
        var builtIn = source == ConfigSource.BuiltIn ? text : engine.Assets.LoadText(PersonalDataEndpoints.BuiltInConfigPath);
        PersonalDataEndpoints.Apply(config, builtIn, engine.Settings, engine.Log);
        return config;
    }

    /// <summary>
    /// The record mapped from <paramref name="text"/>, or null (logged) when the text is empty or no JSON object.
    /// Endpoint keys of <see cref="PersonalDataEndpoints.Keys"/> are read only from the built-in source, and only
    /// when they are https addresses.
    /// </summary>
    public static ClientStaticConfig? Parse(string? text, ConfigSource source, Log log)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            log.Warning("Configuration text is empty");
            return null;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            log.Warning($"Configuration text is not valid JSON: {e.Message}");
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Configuration text holds a {document.RootElement.ValueKind}, not an object");
                return null;
            }
            var config = new ClientStaticConfig();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!Fields.TryGetValue(property.Name, out var field)) continue;
                if (PersonalDataEndpoints.IsEndpointKey(property.Name))
                {
                    ReadEndpoint(config, field, property, source, log);
                    continue;
                }
                var value = ReadValue(field.FieldType, property.Name, property.Value, log);
                if (value is not null) field.SetValue(config, value);
            }
            CheckPriceLists(config, log);
            return config;
        }
    }

    private static void ReadEndpoint(ClientStaticConfig config, FieldInfo field, JsonProperty property, ConfigSource source, Log log)
    {
        if (source != ConfigSource.BuiltIn)
        {
            log.Warning($"Configuration key '{property.Name}' is ignored in a downloaded document: it names where personal data goes");
            return;
        }
        if (property.Value.ValueKind != JsonValueKind.String)
        {
            Malformed(log, property.Name, "a text", property.Value);
            return;
        }
        var url = property.Value.GetString() ?? string.Empty;
        if (url.Length > 0 && !PersonalDataEndpoints.IsAcceptable(url))
        {
            log.Warning($"Configuration key '{property.Name}' is not an https address; the endpoint stays off");
            return;
        }
        field.SetValue(config, url);
    }

    private static object? ReadValue(Type type, string key, JsonElement value, Log log)
    {
        if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            return Malformed(log, key, "true or false", value);
        }
        if (type == typeof(int))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
            return Malformed(log, key, "a whole number", value);
        }
        if (type == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.String) return value.GetString();
            return Malformed(log, key, "a text", value);
        }
        if (type == typeof(List<int>))
        {
            var list = ReadIntList(value);
            return list ?? Malformed(log, key, "a list of whole numbers", value);
        }
        if (type == typeof(List<string>))
        {
            var list = ReadStringList(value);
            return list ?? Malformed(log, key, "a list of texts", value);
        }
        if (type == typeof(List<GiftConfig>))
        {
            if (value.ValueKind != JsonValueKind.Array) return Malformed(log, key, "a list of gift offers", value);
            return ReadGifts(value, log);
        }
        log.Warning($"Configuration key '{key}' has a field type the reader does not know ({type.Name})");
        return null;
    }

    private static object? Malformed(Log log, string key, string expected, JsonElement found)
    {
        log.Warning($"Configuration key '{key}': expected {expected}, found {Describe(found)}; the default is kept");
        return null;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => value.ValueKind.ToString(),
    };

    private static List<int>? ReadIntList(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var list = new List<int>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var number)) return null;
            list.Add(number);
        }
        return list;
    }

    private static List<string>? ReadStringList(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var list = new List<string>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) return null;
            list.Add(item.GetString()!);
        }
        return list;
    }

    private static List<GiftConfig> ReadGifts(JsonElement array, Log log)
    {
        var gifts = new List<GiftConfig>();
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var gift = GiftReader.Read(item, out var problem);
            if (gift is null) log.Warning($"Configuration gift offer {index.ToString(CultureInfo.InvariantCulture)} is dropped: {problem}");
            else gifts.Add(gift);
            index++;
        }
        return gifts;
    }

    private static void CheckPriceLists(ClientStaticConfig config, Log log)
    {
        config.LevelUpCost = Checked(config.LevelUpCost, DefaultPrices.LevelUpCostLength, nameof(config.LevelUpCost), DefaultPrices.LevelUpCost, log);
        config.WeaponLevelUpCost = Checked(config.WeaponLevelUpCost, DefaultPrices.WeaponLevelUpCostLength, nameof(config.WeaponLevelUpCost), DefaultPrices.WeaponLevelUpCost, log);
        config.RecyclePrice = Checked(config.RecyclePrice, DefaultPrices.RecyclePriceLength, nameof(config.RecyclePrice), DefaultPrices.RecyclePrice, log);
    }

    private static List<int> Checked(List<int> prices, int needed, string key, Func<List<int>> fallback, Log log)
    {
        if (prices.Count < needed)
        {
            log.Warning($"Configuration key '{key}' holds {prices.Count.ToString(CultureInfo.InvariantCulture)} prices, {needed.ToString(CultureInfo.InvariantCulture)} are needed; the default list is used");
            return fallback();
        }
        if (prices.Exists(p => p < 0))
        {
            log.Warning($"Configuration key '{key}' holds a negative price; the default list is used");
            return fallback();
        }
        return prices;
    }
}
