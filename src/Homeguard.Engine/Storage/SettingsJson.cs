using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Homeguard.Engine.Storage;

/// <summary>
/// The text form of the settings file: one JSON object from key to a typed value.
/// <code>
/// {
///   "music.volume": { "t": "f", "v": 0.8 },
///   "coins":        { "t": "i", "v": 120 },
///   "profile":      { "t": "s", "v": "&lt;Profile .../&gt;" }
/// }
/// </code>
/// "t" is "i" (32-bit whole number), "f" (32-bit float) or "s" (text). Floats are written in the invariant culture in
/// their shortest form that reads back to the same bits; NaN and the infinities, which JSON numbers cannot hold, are
/// written as the strings "NaN", "Infinity" and "-Infinity". Keys and texts are escaped by the JSON writer.
/// </summary>
internal static class SettingsJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never shown in a web page; keep non-Latin text readable. Quotes, backslashes and control
        // characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The file bytes for <paramref name="values"/>. Entries whose key or text is not well-formed UTF-16 (a lone
    /// surrogate) cannot be written as JSON; they are left out and named in <paramref name="skippedKeys"/>.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values, List<string>? skippedKeys = null)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (!IsWellFormed(key) || (value.Kind == SettingKind.String && !IsWellFormed(value.String)))
                {
                    skippedKeys?.Add(key);
                    continue;
                }
                writer.WritePropertyName(key);
                writer.WriteStartObject();
                switch (value.Kind)
                {
                    case SettingKind.Int:
                        writer.WriteString("t", "i");
                        writer.WriteNumber("v", value.Int);
                        break;
                    case SettingKind.Float:
                        writer.WriteString("t", "f");
                        WriteFloat(writer, value.Float);
                        break;
                    default:
                        writer.WriteString("t", "s");
                        writer.WriteString("v", value.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads file bytes; false with a reason when they are not a complete settings file.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingValue> into, out string error)
    {
        into.Clear();
        // A file saved by hand in an editor may start with a byte order mark.
        if (bytes.Span.StartsWith(Utf8ByteOrderMark)) bytes = bytes[Utf8ByteOrderMark.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"the top level is {root.ValueKind}, not an object";
                return false;
            }
            foreach (var entry in root.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    error = $"the entry '{entry.Name}' is not a typed value";
                    into.Clear();
                    return false;
                }
                into[entry.Name] = value;
            }
        }
        error = string.Empty;
        return true;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WritePropertyName("v");
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        }
        else
        {
            writer.WriteString("v", value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static bool TryReadValue(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        if (!element.TryGetProperty("t", out var type) || type.ValueKind != JsonValueKind.String) return false;
        if (!element.TryGetProperty("v", out var v)) return false;

        switch (type.GetString())
        {
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                value = SettingValue.Of(i);
                return true;
            case "f" when v.ValueKind is JsonValueKind.Number or JsonValueKind.String
                          && float.TryParse(v.ValueKind == JsonValueKind.Number ? v.GetRawText() : v.GetString(),
                              NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = SettingValue.Of(f);
                return true;
            case "s" when v.ValueKind == JsonValueKind.String:
                value = SettingValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>True when every surrogate in <paramref name="text"/> is part of a pair.</summary>
    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }
}
