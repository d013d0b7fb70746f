using Homeguard.Engine.Platform;

namespace Homeguard.Desktop.Hosting;

/// <summary>
/// Logs failures of whole frames without flooding the log: each distinct failure is logged once in full, and repeats
/// are summed up at most every few seconds.
/// </summary>
public sealed class FrameErrorReporter(Log log, Func<double> secondsNow)
{
    public const double SummaryIntervalSeconds = 10;

    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private int _repeats;
    private double _lastSummary = double.NegativeInfinity;

    public int Count { get; private set; }

    public void Report(string stage, Exception e)
    {
        Count++;
        var key = $"{stage}|{e.GetType().FullName}|{e.Message}|{e.StackTrace?.Split('\n', 2)[0]}";
        if (_seen.Add(key))
        {
            log.Error($"The frame's {stage} failed; the game goes on: {e}");
            return;
        }
        _repeats++;
        var now = secondsNow();
        if (now - _lastSummary < SummaryIntervalSeconds) return;
        _lastSummary = now;
        log.Error($"Frame failures logged before have happened {_repeats} more {(_repeats == 1 ? "time" : "times")} so far.");
    }
}
