namespace Homeguard.Engine.Platform;

/// <summary>What the game asks of the device itself: quitting, opening a page, its language.</summary>
public interface IPlatformHost
{
    /// <summary>Two-letter code of the system language, such as "en" or "zh".</summary>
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
