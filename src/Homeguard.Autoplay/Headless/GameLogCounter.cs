using Homeguard.Engine.Platform;

namespace Homeguard.Autoplay.Headless;

/// <summary>Counts the game log's warnings and errors (an error line with an exception's trace counts as an exception too) and keeps the first of each.</summary>
public sealed class GameLogCounter : ILogSink
{
    public const int FirstErrorLength = 300;

    public int Warnings { get; private set; }

    /// <summary>Error lines, exceptions among them.</summary>
    public int Errors { get; private set; }

    /// <summary>Error lines that carry an exception.</summary>
    public int Exceptions { get; private set; }

    public string? FirstError { get; private set; }

    public string? FirstWarning { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            Warnings++;
            FirstWarning ??= Cut(message);
        }
        if (level != LogLevel.Error) return;
        Errors++;
        if (message.Contains("Exception", StringComparison.Ordinal)) Exceptions++;
        FirstError ??= Cut(message);
    }

    private static string Cut(string message) => message.Length <= FirstErrorLength ? message : message[..FirstErrorLength];
}
