/*
 * Lets JSON data pick a concrete class for a value declared as a registered base type. The
 * serializer asks the factory about a type, and the factory builds one converter per base, handing
 * it the shared name table and the problem callback. Reading buffers the value, looks up its type
 * name and deserializes it again as the derived class; writing reverses this and puts the name
 * first.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Homeguard.Engine.Assets;

/// <summary>Hands every registered base type to a <see cref="PolymorphicJsonConverter{TBase}"/>.</summary>
internal sealed class PolymorphicConverterFactory(PolymorphicTypes types, Action<string> reportProblem) : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => types.IsBase(typeToConvert);

    /// <summary>
    /// Reflection matches these arguments to the converter's constructor, so a changed parameter
    /// list there fails at run time, not at compile time.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(
            typeof(PolymorphicJsonConverter<>).MakeGenericType(typeToConvert), types, reportProblem)!;
}

/// <summary>
/// Reads an object of a base type as the derived class its "type" field names. An object without the field, or with a
/// name nobody registered, is reported and read as null, so one bad entry does not spoil the whole asset.
/// </summary>
internal sealed class PolymorphicJsonConverter<TBase>(PolymorphicTypes types, Action<string> reportProblem)
    : JsonConverter<TBase> where TBase : class
{
    public override TBase? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Consumes the whole value before any check, so a null return leaves the reader in place
        // for the next entry. Malformed JSON still throws.
        using var document = JsonDocument.ParseValue(ref reader);
        var element = document.RootElement;
        if (element.ValueKind != JsonValueKind.Object)
        {
            reportProblem($"a {typeof(TBase).Name} must be an object, found {element.ValueKind}; the entry is skipped");
            return null;
        }

        var typeName = FindTypeName(element);
        if (typeName is null)
        {
            reportProblem($"a {typeof(TBase).Name} has no \"{PolymorphicTypes.DiscriminatorField}\" text field; the entry is skipped");
            return null;
        }
        if (!types.TryGetDerived(typeof(TBase), typeName, out var derived))
        {
            reportProblem($"unknown {typeof(TBase).Name} type '{typeName}'; the entry is skipped");
            return null;
        }
        // Registration rejects the base itself as derived, so this call doesn't re-enter the same
        // converter. Errors inside the object throw and fail the whole asset.
        return (TBase?)element.Deserialize(derived, options);
    }

    public override void Write(Utf8JsonWriter writer, TBase value, JsonSerializerOptions options)
    {
        var runtimeType = value.GetType();
        // Matches the exact runtime type; a subclass of a registered class throws.
        var name = types.NameOf(typeof(TBase), runtimeType)
                   ?? throw new JsonException($"'{runtimeType}' is not registered as a kind of {typeof(TBase).Name}.");
        var body = JsonSerializer.SerializeToElement(value, runtimeType, options);
        writer.WriteStartObject();
        writer.WriteString(PolymorphicTypes.DiscriminatorField, name);
        foreach (var property in body.EnumerateObject())
        {
            // Skips the object's own "type" or "Type" member, which would duplicate the name just
            // written.
            if (string.Equals(property.Name, PolymorphicTypes.DiscriminatorField, StringComparison.OrdinalIgnoreCase)) continue;
            property.WriteTo(writer);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// The first match decides: {"Type": 3, "type": "a"} gives null.
    /// </summary>
    private static string? FindTypeName(JsonElement element)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (string.Equals(property.Name, PolymorphicTypes.DiscriminatorField, StringComparison.OrdinalIgnoreCase))
                return property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString() : null;
        }
        return null;
    }
}
