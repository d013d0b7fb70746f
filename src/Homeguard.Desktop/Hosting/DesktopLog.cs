using Homeguard.Engine.Platform;

namespace Homeguard.Desktop.Hosting;

/// <summary>The game's log for this run: every line to the console and to homeguard.log in the data folder.</summary>
public sealed class DesktopLog : IDisposable
{
    private readonly StreamWriter? _file;

    private DesktopLog(Log log, StreamWriter? file)
    {
        Log = log;
        _file = file;
    }

    public Log Log { get; }

    /// <summary>Full path of the log file, or null when this run logs to the console only.</summary>
    public string? FilePath { get; private init; }

    public static DesktopLog Create(string? dataDirectory, IClock clock)
    {
        var log = new Log();
        log.AddSink(new TextLogSink(Console.Out, clock));
        if (dataDirectory is null) return new DesktopLog(log, null);

        var file = LogFile.Open(dataDirectory, out var problem);
        if (file is null)
        {
            log.Warning(problem!);
            return new DesktopLog(log, null);
        }
        log.AddSink(new TextLogSink(file, clock));
        return new DesktopLog(log, file) { FilePath = Path.Combine(dataDirectory, LogFile.FileName) };
    }

    public void Dispose() => _file?.Dispose();
}
