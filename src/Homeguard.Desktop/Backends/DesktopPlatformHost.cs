using System.Diagnostics;
using Homeguard.Engine.Platform;

namespace Homeguard.Desktop.Backends;

/// <summary>The desktop as the game's device: the language from the locale settings, links opened in the browser.</summary>
public sealed class DesktopPlatformHost(Log log) : IPlatformHost
{
    public string SystemLanguage { get; } = LanguageFromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Nothing to do here: the frame loop stops when the engine's quit flag is set.</summary>
    public void Quit() { }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Warning($"Not opening '{url}': only http and https links are opened.");
            return;
        }
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            using var process = Process.Start(new ProcessStartInfo(opener, uri.AbsoluteUri) { UseShellExecute = false });
            log.Info($"Opened {uri.AbsoluteUri}");
        }
        catch (Exception e)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The two-letter language of LC_ALL, LC_MESSAGES or LANG (such as "de" from "de_DE.UTF-8"); "en" when none is set.</summary>
    public static string LanguageFromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = getVariable(name);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            if (value.Length >= 2 && char.IsAsciiLetter(value[0]) && char.IsAsciiLetter(value[1]) && (value.Length == 2 || !char.IsAsciiLetter(value[2])))
                return value[..2].ToLowerInvariant();
        }
        return "en";
    }
}
