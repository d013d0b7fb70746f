using System.Globalization;
using Homeguard.Autoplay;

namespace Homeguard.Bench.Autoplay;

/// <summary>The options of the autoplay commands, <c>--name value</c> each; a bad one is reported and ends the command.</summary>
public sealed class AutoplayArguments
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    private AutoplayArguments() { }

    /// <summary>Reads <paramref name="args"/>; null with <paramref name="problem"/> set when one is unknown or has no value.</summary>
    public static AutoplayArguments? Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> known, out string? problem)
    {
        var parsed = new AutoplayArguments();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!name.StartsWith("--", StringComparison.Ordinal) || !known.Contains(name[2..]))
            {
                problem = $"unknown option '{name}' (options: {string.Join(", ", known.Select(k => "--" + k))})";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                problem = $"option '{name}' needs a value";
                return null;
            }
            parsed._values[name[2..]] = args[++i];
        }
        problem = null;
        return parsed;
    }

    /// <summary>The whole number given for <paramref name="name"/>, else <paramref name="fallback"/>; false when it is given but unusable.</summary>
    public bool TryInt(string name, int fallback, int min, int max, out int value, out string? problem)
    {
        value = fallback;
        problem = null;
        if (!_values.TryGetValue(name, out var text)) return true;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
        problem = string.Create(CultureInfo.InvariantCulture, $"--{name} wants a whole number from {min} to {max}, not '{text}'");
        value = fallback;
        return false;
    }

    /// <summary>The text given for <paramref name="name"/>; null when it is not given.</summary>
    public string? Text(string name) => _values.GetValueOrDefault(name);

    public bool TryAdverts(out AdvertAnswer answer, out string? problem)
    {
        answer = AdvertAnswer.Decline;
        problem = null;
        if (!_values.TryGetValue("adverts", out var text)) return true;
        switch (text)
        {
            case "accept":
                answer = AdvertAnswer.Accept;
                return true;
            case "decline":
                return true;
            default:
                problem = $"--adverts wants 'accept' or 'decline', not '{text}'";
                return false;
        }
    }
}
