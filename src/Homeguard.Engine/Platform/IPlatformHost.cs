namespace Homeguard.Engine.Platform;

/// <summary>What the game asks of the device itself: quitting, opening a page, its language.</summary>
public interface IPlatformHost
{
    /// <summary>Code of the system language as the text tables name languages, such as "en", "fr" or "zh-CN".</summary>
    string SystemLanguage { get; }

    void Quit();

    void OpenUrl(string url);
}

/// <summary>A host for tests and headless runs: it records what was asked.</summary>
public sealed class HeadlessPlatformHost : IPlatformHost
{
    public string SystemLanguage { get; set; } = "en";

    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
