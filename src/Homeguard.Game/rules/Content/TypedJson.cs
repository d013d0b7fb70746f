using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Serialization;
using Homeguard.Engine;

namespace Homeguard.Game.Rules;

/// <summary>
/// The classes a content object of base <typeparamref name="TBase"/> may be, by class name: an effect is written as
/// <c>{"type": "StatEffect", ...}</c>, a weapon's stats as <c>{"type": "RangedWeaponStats", ...}</c>. An object without
/// a type field is the base class itself. Found once by reflection over the base's assembly.
/// </summary>
internal static class TypedContent<TBase> where TBase : class
{
    public const string TypeField = "type";

    public static readonly FrozenDictionary<string, Type> ByName = typeof(TBase).Assembly.GetTypes()
        .Where(t => t.IsClass && !t.IsAbstract && typeof(TBase).IsAssignableFrom(t))
        .ToFrozenDictionary(t => t.Name, t => t, StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads one object; an unknown type name is logged and gives null.</summary>
    public static TBase? Read(ref Utf8JsonReader reader, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        using var document = JsonDocument.ParseValue(ref reader);
        var element = document.RootElement;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Report($"a {typeof(TBase).Name} must be an object, found {element.ValueKind}; it is left out");
            return null;
        }
        var type = typeof(TBase);
        foreach (var property in element.EnumerateObject())
        {
            if (!string.Equals(property.Name, TypeField, StringComparison.OrdinalIgnoreCase)) continue;
            var name = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
            if (name is null || !ByName.TryGetValue(name, out type!))
            {
                Report($"unknown {typeof(TBase).Name} type '{property.Value}'; it is left out");
                return null;
            }
            break;
        }
        return (TBase?)element.Deserialize(type, options);
    }

    public static void Write(Utf8JsonWriter writer, TBase? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        var body = JsonSerializer.SerializeToElement(value, value.GetType(), options);
        writer.WriteStartObject();
        writer.WriteString(TypeField, value.GetType().Name);
        foreach (var property in body.EnumerateObject()) property.WriteTo(writer);
        writer.WriteEndObject();
    }

    private static void Report(string problem) => GameEngine.CurrentOrNull?.Log.Warning("Content: " + problem);
}

/// <summary>A list of content objects, each of the class its type field names; entries that do not read are left out.</summary>
public class TypedListConverter<TBase> : JsonConverter<List<TBase>> where TBase : class
{
    public override List<TBase>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return new List<TBase>();
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"a list of {typeof(TBase).Name} must be an array");
        var list = new List<TBase>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var item = TypedContent<TBase>.Read(ref reader, options);
            if (item is not null) list.Add(item);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<TBase> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value) TypedContent<TBase>.Write(writer, item, options);
        writer.WriteEndArray();
    }
}

/// <summary>One content object of the class its type field names.</summary>
public class TypedConverter<TBase> : JsonConverter<TBase> where TBase : class
{
    public override bool HandleNull => true;

    public override TBase? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        TypedContent<TBase>.Read(ref reader, options);

    public override void Write(Utf8JsonWriter writer, TBase value, JsonSerializerOptions options) =>
        TypedContent<TBase>.Write(writer, value, options);
}

/// <summary>A card's or a level's effects.</summary>
public sealed class EffectListConverter : TypedListConverter<Effect>;

/// <summary>A card's upgrade levels (weapon levels carry stats as well).</summary>
public sealed class UpgradeDataListConverter : TypedListConverter<UpgradeData>;

/// <summary>A weapon's stats, melee or ranged.</summary>
public sealed class WeaponStatsConverter : TypedConverter<WeaponStats>;
