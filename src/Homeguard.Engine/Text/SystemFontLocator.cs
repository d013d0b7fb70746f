using System.Diagnostics;
using Homeguard.Engine.Localization;
using Homeguard.Engine.Platform;

namespace Homeguard.Engine.Text;

/// <summary>
/// Finds an installed font with the glyphs of a language through fontconfig (<c>fc-match</c>, then <c>fc-list</c>).
/// Used for Chinese, Japanese and Korean, whose glyphs the shipped font lacks. Answers are kept per language; a
/// language without a font is logged once and gets null, so its text falls back to the shipped font.
/// </summary>
public sealed class SystemFontLocator
{
    private readonly Log _log;
    private readonly Func<string, string, string?> _runTool;
    private readonly Dictionary<string, string?> _found = new(StringComparer.Ordinal);

    /// <param name="runTool">Runs a tool with arguments and gives its standard output, or null when it cannot run (tests pass a fake).</param>
    public SystemFontLocator(Log log, Func<string, string, string?>? runTool = null)
    {
        _log = log;
        _runTool = runTool ?? RunProcess;
    }

    /// <summary>The file of a font for <paramref name="languageCode"/>'s glyphs, or null when none is installed.</summary>
    public string? FindFontFor(string languageCode)
    {
        var lang = FontconfigLanguage(languageCode);
        if (_found.TryGetValue(lang, out var cached)) return cached;
        var path = Query(lang);
        // A font that fontconfig does not count as complete for a Chinese variant still draws everyday text well
        // (the fallback fonts of many systems); take one that has Chinese glyphs at all before giving up.
        if (path is null && lang.StartsWith("zh-", StringComparison.Ordinal)) path = Query("zh");
        _found[lang] = path;
        if (path is null) _log.Warning($"No installed font has glyphs for '{languageCode}' (fontconfig :lang={lang}); its text falls back to the shipped font.");
        else _log.Info($"Font for '{languageCode}': {path}");
        return path;
    }

    /// <summary>fontconfig's name of a language: "zh-cn", "zh-tw", "ja", "ko", else the code in lower case.</summary>
    public static string FontconfigLanguage(string languageCode) => Languages.Normalize(languageCode) switch
    {
        Languages.SimplifiedChinese => "zh-cn",
        Languages.TraditionalChinese => "zh-tw",
        { } code => code.ToLowerInvariant(),
        null => languageCode.Trim().ToLowerInvariant(),
    };

    private string? Query(string lang)
    {
        // fc-match always answers with something; keep its answer only when that font really covers the language.
        var match = _runTool("fc-match", $"-f %{{file}}|%{{lang}} :lang={lang}");
        if (!string.IsNullOrWhiteSpace(match))
        {
            var bar = match.IndexOf('|');
            if (bar > 0)
            {
                var file = match[..bar].Trim();
                var langs = match[(bar + 1)..].Split('|', StringSplitOptions.TrimEntries);
                if (Covers(langs, lang) && File.Exists(file)) return file;
            }
        }
        var list = _runTool("fc-list", $"-f %{{file}}\\n :lang={lang}");
        if (string.IsNullOrWhiteSpace(list)) return null;
        foreach (var line in list.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (File.Exists(line)) return line;
        return null;
    }

    private static bool Covers(string[] langs, string lang)
    {
        foreach (var l in langs)
            if (string.Equals(l, lang, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static string? RunProcess(string tool, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
