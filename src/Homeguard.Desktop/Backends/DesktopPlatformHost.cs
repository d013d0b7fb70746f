using System.Diagnostics;
using Homeguard.Engine.Localization;
using Homeguard.Engine.Platform;

namespace Homeguard.Desktop.Backends;

/// <summary>The desktop as the game's device: the language from the locale settings, links opened in the browser.</summary>
public sealed class DesktopPlatformHost(Log log) : IPlatformHost
{
    public string SystemLanguage { get; } = SystemLocale.Detect();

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
}
