using System.Globalization;
using System.Text;

namespace Homeguard.Engine.Localization;

/// <summary>
/// Fills numbered placeholders ("{0}", "{1}", ...) with arguments printed in the invariant culture.
/// Braces that are not a placeholder of a given argument are left as they are, so a stray brace never throws.
/// </summary>
public static class TermFormatter
{
    public static string Format(string template, params object?[] args)
    {
        if (args.Length == 0 || template.IndexOf('{') < 0) return template;
        var builder = new StringBuilder(template.Length + 16);
        var i = 0;
        while (i < template.Length)
        {
            var c = template[i];
            if (c == '{' && TryReadPlaceholder(template, i, out var index, out var end) && index < args.Length)
            {
                builder.Append(ToText(args[index]));
                i = end;
                continue;
            }
            builder.Append(c);
            i++;
        }
        return builder.ToString();
    }

    /// <summary>An argument as text: numbers and dates in the invariant culture, null as nothing.</summary>
    public static string ToText(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static bool TryReadPlaceholder(string text, int open, out int index, out int end)
    {
        index = 0;
        end = open + 1;
        var digits = 0;
        while (end < text.Length && char.IsAsciiDigit(text[end]) && digits < 4)
        {
            index = index * 10 + (text[end] - '0');
            end++;
            digits++;
        }
        if (digits == 0 || end >= text.Length || text[end] != '}') return false;
        end++;
        return true;
    }
}
