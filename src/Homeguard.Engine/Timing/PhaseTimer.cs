using System.Diagnostics;
using System.Globalization;

namespace Homeguard.Engine.Timing;

/// <summary>
/// Times the parts of a frame while it is attached to an engine (<see cref="GameEngine.Phases"/>): the hook passes and
/// systems of each fixed step and of the frame, the physics world's phases, each dispatcher target by its type, and
/// the behaviours of the Update pass by their type (those the pass updates through a quiet table count in the pass).
/// Each part adds the time it took to the current frame's row; <see cref="EndFrame"/> closes the row with the whole
/// frame's time. Rows are kept for the last <see cref="Capacity"/> frames, so a report covers a window of frames.
/// Adding time allocates nothing; a dispatcher target of a type not seen before takes a name once.
/// </summary>
public sealed class PhaseTimer
{
    /// <summary>At most this many parts are told apart; time of parts named past it goes to the last one.</summary>
    public const int MaxPhases = 96;

    // The engine's own parts, named once here so the frame loop looks nothing up.
    public const int FixedHooks = 0;
    public const int FixedDispatcher = 1;
    public const int FixedRoutines = 2;
    public const int FixedSystems = 3;
    public const int PhysicsIntegrate = 4;
    public const int PhysicsSync = 5;
    public const int PhysicsPairs = 6;
    public const int PhysicsSolids = 7;
    public const int PhysicsTriggers = 8;
    public const int PhysicsMerge = 9;
    public const int PhysicsDispatch = 10;
    public const int UpdateHooks = 11;
    public const int UpdateDispatcher = 12;
    public const int Clocks = 13;
    public const int FrameSystems = 14;
    public const int LateUpdate = 15;
    public const int Destroys = 16;
    public const int Audio = 17;

    private static readonly string[] EnginePhases =
    [
        "fixed.hooks", "fixed.dispatcher", "fixed.routines", "fixed.systems",
        "physics.integrate", "physics.sync", "physics.pairs", "physics.solids", "physics.triggers", "physics.merge", "physics.dispatch",
        "frame.hooks", "frame.dispatcher", "frame.clocks", "frame.systems", "frame.late", "frame.destroys", "frame.audio",
    ];

    /// <summary>The "hook" of <see cref="PhaseOf"/> for a behaviour's own Update in the Update pass.</summary>
    public const int BehaviourUpdate = 5;

    private static readonly string[] HookNames = ["update", "fixed", "late", "slow", "gui", "behaviour"];

    private readonly List<string> _names = new(EnginePhases);
    private readonly Dictionary<(Type, int), int> _byType = new();
    private readonly long[] _rows;
    private readonly long[] _frameTicks;
    private long[] _current = new long[MaxPhases];
    private int _next;
    private int _filled;

    /// <param name="capacity">How many of the last frames are kept.</param>
    public PhaseTimer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        _rows = new long[capacity * MaxPhases];
        _frameTicks = new long[capacity];
    }

    public int Capacity { get; }

    /// <summary>Frames kept (at most <see cref="Capacity"/>).</summary>
    public int FrameCount => _filled;

    /// <summary>The names of the parts, by number.</summary>
    public IReadOnlyList<string> Names => _names;

    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>The number of the part called <paramref name="name"/>, named now if it is new.</summary>
    public int Phase(string name)
    {
        var index = _names.IndexOf(name);
        if (index >= 0) return index;
        if (_names.Count == MaxPhases) return MaxPhases - 1;
        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>
    /// The part of a dispatcher target's calls of one hook (0 update, 1 fixed, 2 late, 3 slow, 4 interface), or of a
    /// behaviour's own Update (<see cref="BehaviourUpdate"/>), by type.
    /// </summary>
    public int PhaseOf(Type type, int hook)
    {
        if (_byType.TryGetValue((type, hook), out var phase)) return phase;
        phase = Phase($"{HookNames[Math.Clamp(hook, 0, HookNames.Length - 1)]}.{type.Name}");
        _byType[(type, hook)] = phase;
        return phase;
    }

    /// <summary>Adds <paramref name="ticks"/> (stopwatch ticks) to a part of the current frame.</summary>
    public void Add(int phase, long ticks) => _current[phase] += ticks;

    /// <summary>Adds the time since <paramref name="start"/> to a part and moves the start on to now, for parts run one after another.</summary>
    public void Lap(int phase, ref long start)
    {
        var now = Stopwatch.GetTimestamp();
        _current[phase] += now - start;
        start = now;
    }

    /// <summary>Closes the current frame's row with the whole frame's time (stopwatch ticks).</summary>
    public void EndFrame(long frameTicks)
    {
        var row = _next;
        _current.AsSpan().CopyTo(_rows.AsSpan(row * MaxPhases, MaxPhases));
        _frameTicks[row] = frameTicks;
        Array.Clear(_current);
        _next = (row + 1) % Capacity;
        if (_filled < Capacity) _filled++;
    }

    /// <summary>Forgets every frame kept, and the part of a frame not closed yet; the names stay.</summary>
    public void Clear()
    {
        Array.Clear(_current);
        _next = 0;
        _filled = 0;
    }

    /// <summary>Microseconds a part took in each frame kept, oldest first (the whole frame for <paramref name="phase"/> -1).</summary>
    public double[] Microseconds(int phase)
    {
        var values = new double[_filled];
        for (var i = 0; i < _filled; i++)
        {
            var row = RowOf(i);
            values[i] = ToMicroseconds(phase < 0 ? _frameTicks[row] : _rows[row * MaxPhases + phase]);
        }
        return values;
    }

    /// <summary>
    /// Per part that took any time: mean, median and 99th percentile in microseconds over the frames kept, dearest
    /// first; then the <paramref name="slowest"/> slowest frames, each with the parts that took more than their median
    /// by at least <paramref name="notedMicroseconds"/>, most first.
    /// </summary>
    public void Report(TextWriter output, int slowest = 10, double notedMicroseconds = 50)
    {
        if (_filled == 0)
        {
            output.WriteLine("phases frames=0");
            return;
        }
        var frames = Microseconds(-1);
        var medians = new double[_names.Count];
        var lines = new List<(double Mean, string Line)>();
        for (var p = 0; p < _names.Count; p++)
        {
            var values = Microseconds(p);
            var mean = values.Average();
            Array.Sort(values);
            medians[p] = values[values.Length / 2];
            if (mean <= 0) continue;
            lines.Add((mean, Line(_names[p], mean, medians[p], Percentile99(values))));
        }
        var sorted = (double[])frames.Clone();
        Array.Sort(sorted);
        output.WriteLine(Line("frame", frames.Average(), sorted[sorted.Length / 2], Percentile99(sorted)) + Invariant($" frames={_filled}"));
        foreach (var (_, line) in lines.OrderByDescending(l => l.Mean)) output.WriteLine(line);

        var order = Enumerable.Range(0, _filled).OrderByDescending(i => frames[i]).Take(slowest);
        foreach (var i in order)
        {
            var row = RowOf(i);
            var over = Enumerable.Range(0, _names.Count)
                .Select(p => (Name: _names[p], Over: ToMicroseconds(_rows[row * MaxPhases + p]) - medians[p]))
                .Where(x => x.Over >= notedMicroseconds)
                .OrderByDescending(x => x.Over)
                .Select(x => Invariant($"{x.Name}+{x.Over:F0}"));
            output.WriteLine(Invariant($"phase_slow frame={i} us={frames[i]:F0} ") + string.Join(' ', over));
        }
    }

    /// <summary>The row of the <paramref name="frame"/>th frame kept, oldest first.</summary>
    private int RowOf(int frame) => ((_filled < Capacity ? 0 : _next) + frame) % Capacity;

    private static string Line(string name, double mean, double p50, double p99) =>
        Invariant($"phase {name} mean_us={mean:F1} p50_us={p50:F1} p99_us={p99:F1}");

    private static double Percentile99(double[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];

    private static double ToMicroseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
