using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Homeguard.Engine.Platform;

namespace Homeguard.Game.Combat;

/// <summary>
/// Fills the public fields and settable properties of a part from a name-to-value map of the content. A name the part
/// does not have, or a value that does not read as the member's type, is logged and left out.
/// </summary>
public static class DataFields
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    // Member look-ups are pure reflection results, shared by every engine.
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();

    public static void Apply(object target, IReadOnlyDictionary<string, JsonElement>? values, string where, Log log)
    {
        if (values is null) return;
        foreach (var (name, element) in values)
        {
            var member = Find(target.GetType(), name);
            if (member is null)
            {
                log.Warning($"Monster templates: {where} has no field '{name}'; the value is left out");
                continue;
            }
            var type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
            object? value;
            try
            {
                value = element.Deserialize(type, Options);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                log.Warning($"Monster templates: {where} field '{name}' does not read as {type.Name}; the value is left out");
                continue;
            }
            Set(target, member, value);
        }
    }

    /// <summary>Sets one named member to <paramref name="value"/>; false when the part has no such member of that type.</summary>
    public static bool TrySet(object target, string name, object? value)
    {
        var member = Find(target.GetType(), name);
        if (member is null) return false;
        var type = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        if (value is not null && !type.IsInstanceOfType(value)) return false;
        Set(target, member, value);
        return true;
    }

    private static void Set(object target, MemberInfo member, object? value)
    {
        if (member is FieldInfo field) field.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }

    private static MemberInfo? Find(Type type, string name) => Members.GetOrAdd((type, name), static key =>
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        var (owner, member) = key;
        if (owner.GetField(member, flags) is { IsInitOnly: false, IsLiteral: false } field) return field;
        if (owner.GetProperty(member, flags) is { CanWrite: true } property && property.SetMethod?.IsPublic == true) return property;
        return null;
    });
}
