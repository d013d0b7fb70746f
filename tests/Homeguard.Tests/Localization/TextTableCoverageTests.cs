/*
 * Reads the shipped JSON tables and the game's C# sources straight from the repository, without
 * starting an engine. RepositoryRoot finds the checkout from the folder of the test binaries, and
 * Table and the source scan build their paths on it. The tests compare key sets and placeholder
 * sets, and most collect the offending keys first, so that one failure message names many of them
 * at once.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Homeguard.Tests.Localization;

/// <summary>
/// The shipped text tables against each other and against the game's code: English holds every key the code names,
/// Simplified Chinese translates every English key, and a translation keeps the placeholders of its English text.
/// </summary>
public sealed partial class TextTableCoverageTests
{
    private static readonly string LocalizationFolder =
        Path.Combine(RepositoryRoot(), "src", "Homeguard.Game", "Content", "Localization");

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file. Tests run from a
    /// copy outside the checkout end in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Homeguard.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Homeguard.sln above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// A missing file or invalid JSON throws here and so fails the calling test.
    /// </summary>
    private static Dictionary<string, string> Table(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(LocalizationFolder, code + ".json")))!;

    [Fact]
    public void Every_english_text_has_a_chinese_translation()
    {
        var english = Table("en");
        var chinese = Table("zh-CN");

        var missing = english.Keys.Where(k => !chinese.ContainsKey(k)).ToList();
        // The message names at most 20 keys, but the check itself counts them all.
        Assert.True(missing.Count == 0, "zh-CN lacks: " + string.Join(", ", missing.Take(20)));
        var orphans = chinese.Keys.Where(k => !english.ContainsKey(k)).ToList();
        Assert.True(orphans.Count == 0, "zh-CN has keys English lacks: " + string.Join(", ", orphans.Take(20)));
    }

    [Theory]
    [InlineData("zh-CN")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("ja")]
    [InlineData("ru")]
    public void A_translation_keeps_the_placeholders_of_its_english_text(string code)
    {
        var english = Table("en");
        foreach (var (key, text) in Table(code))
        {
            // A key without an English source has nothing to be compared with. Such orphans are
            // reported for zh-CN by the test above, not here.
            if (!english.TryGetValue(key, out var source)) continue;
            // Sets are compared, so order and repetition are free: "{0} of {1}" agrees with "{1}:
            // {0}, {0}", but a text that drops {1} fails.
            Assert.True(Placeholders(source).SetEquals(Placeholders(text)),
                $"{code} '{key}': \"{text}\" does not use the placeholders of \"{source}\"");
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void No_text_is_empty(string code)
    {
        var empty = Table(code).Where(p => string.IsNullOrWhiteSpace(p.Value)).Select(p => p.Key).ToList();
        Assert.True(empty.Count == 0, $"{code} has empty texts: " + string.Join(", ", empty));
    }

    [Fact]
    public void Every_text_key_written_in_the_game_code_is_in_the_english_table()
    {
        var english = Table("en");
        var source = Path.Combine(RepositoryRoot(), "src", "Homeguard.Game");
        // The set drops repeats of a key within one file name and sorts the rest, so the failure
        // message does not depend on the order in which files are read.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // The obj folder holds build output, not source written by hand.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (System.Text.RegularExpressions.Match match in TextKeyLiteral().Matches(File.ReadAllText(file)))
            {
                var key = match.Groups[1].Value;
                // A literal such as "Txt_Demo_" is only the front part of a key completed at run
                // time, so it cannot be looked up.
                if (!key.EndsWith('_') && !english.ContainsKey(key)) missing.Add($"{key} ({Path.GetFileName(file)})");
            }
        }
        Assert.True(missing.Count == 0, "Keys missing from en.json: " + string.Join(", ", missing));
    }

    private static HashSet<string> Placeholders(string text) =>
        Placeholder().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Only digits between braces count: "{0}" is found, while "{name}" and "{0:F1}" are not.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>A string literal that is a text key by its prefix (keys that end in '_' are prefixes joined in code).</summary>
    [GeneratedRegex("\"((?:Txt|effect|info)_[A-Za-z0-9_]+)\"")]
    private static partial Regex TextKeyLiteral();
}
