/*
 * Builds one result line in a buffer that starts with the name; the public overloads turn their
 * value into text and pass it to the private append, which returns the same object so that calls
 * chain.
 */
using System.Globalization;
using System.Text;

namespace Homeguard.Bench;

/// <summary>One line of results, <c>NAME key=value key=value ...</c>, with numbers in the invariant culture.</summary>
public sealed class ResultLine(string name)
{
    private readonly StringBuilder _text = new(name);

    public ResultLine Add(string key, long value) => Append(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Fixed-point text: 12.34 with decimals 1 is written as 12.3.
    /// </summary>
    public ResultLine Add(string key, double value, int decimals = 2) =>
        Append(key, value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));

    public ResultLine Add(string key, string value) => Append(key, value);

    public override string ToString() => _text.ToString();

    private ResultLine Append(string key, string value)
    {
        _text.Append(' ').Append(key).Append('=').Append(value);
        return this;
    }
}
