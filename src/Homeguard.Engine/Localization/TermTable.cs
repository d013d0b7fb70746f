using System.Text.Json;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Localization;

/// <summary>The texts of one language: a flat JSON object from term to text.</summary>
public sealed class TermTable
{
    private readonly Dictionary<string, string> _terms;

    public TermTable(string languageCode, IReadOnlyDictionary<string, string>? terms = null)
    {
        LanguageCode = languageCode;
        _terms = terms is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(terms, StringComparer.Ordinal);
    }

    public string LanguageCode { get; }

    public int Count => _terms.Count;

    public IEnumerable<string> Terms => _terms.Keys;

    public bool TryGet(string term, out string text) => _terms.TryGetValue(term, out text!);

    public void Set(string term, string text) => _terms[term] = text;

    /// <summary>Reads a table from JSON text. Entries that are not strings are skipped with a warning; broken JSON gives an empty table and an error line.</summary>
    public static TermTable Parse(string languageCode, string json, Log log)
    {
        var table = new TermTable(languageCode);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Text table '{languageCode}' is not a JSON object; it is left empty.");
                return table;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String) table._terms[property.Name] = property.Value.GetString()!;
                else log.Warning($"Text table '{languageCode}': term '{property.Name}' is not a string and is skipped.");
            }
        }
        catch (JsonException e)
        {
            log.Error($"Text table '{languageCode}' could not be read: {e.Message}");
        }
        return table;
    }

    /// <summary>Adds every character of every text to <paramref name="codepoints"/> (for fonts that bake the glyphs they need).</summary>
    public void CollectCodepoints(HashSet<int> codepoints)
    {
        foreach (var text in _terms.Values)
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    codepoints.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                    i++;
                }
                else
                {
                    codepoints.Add(text[i]);
                }
            }
        }
    }
}
