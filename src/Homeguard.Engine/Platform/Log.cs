namespace Homeguard.Engine.Platform;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>Where log lines go: the console, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine log. Lines go to every sink; errors and warnings are counted so tests and autoplay can check them.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            if (level < MinimumLevel) return;
            foreach (var sink in _sinks)
            {
                try { sink.Write(level, message); }
                catch { /* a broken sink must never take the game down */ }
            }
        }
    }
}

/// <summary>Keeps every line in memory; used by tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public bool Contains(string fragment) => _lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Writes lines with a time stamp to a text writer (the console or a log file).</summary>
public sealed class TextLogSink(TextWriter writer, IClock clock) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var stamp = clock.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        writer.WriteLine($"{stamp} [{level}] {message}");
        writer.Flush();
    }
}
