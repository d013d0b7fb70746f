using System.Runtime.ExceptionServices;

namespace Homeguard.Engine.Jobs;

/// <summary>
/// A few worker threads that help the calling thread through the parts of a <see cref="ParallelJob"/>. The caller
/// takes parts too and returns once every part is done (or, begun with <see cref="Begin"/>, takes up each part as
/// soon as it is done), so the game's own code never runs on a worker and a pool without threads (or a job of one
/// part) runs inline. Workers wait a moment for the next job, then sleep, and end
/// after a while without work; the next job starts them again. Running a job allocates nothing.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    private static readonly TimeSpan IdleLifetime = TimeSpan.FromSeconds(2);

    // Spins of a worker looking for the next job before it sleeps: a step's jobs come back to back.
    private const int SpinsBeforeSleep = 200;

    private readonly object _gate = new();
    private readonly int _workers;
    private ParallelJob? _job;
    private int _partCount;

    // The job's generation in the high half and the next part to take in the low half, moved on together by one
    // compare-and-swap, so a worker late from the last job can never take a part of the next one.
    private long _cursor;
    private int _partsDone;
    private int _alive;
    private int _sleeping;
    private bool _disposed;
    private ExceptionDispatchInfo? _failure;

    // The generation of the job begun, whether its parts run here alone, and per part the generation it was last
    // done in, so the caller can tell the parts done while the others run.
    private long _generation;
    private bool _begun;
    private bool _inline;
    private int[] _doneIn = [];

    /// <param name="workers">Threads besides the caller; 0 runs every job inline.</param>
    public WorkerPool(int workers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workers);
        _workers = workers;
    }

    /// <summary>Threads besides the caller.</summary>
    public int WorkerCount => _workers;

    /// <summary>A worker count for this machine: a core each, leaving one for the game, at most <paramref name="most"/>.</summary>
    public static int SuggestedWorkers(int most) => Math.Clamp(Environment.ProcessorCount - 1, 0, most);

    /// <summary>Runs the parts 0 .. <paramref name="parts"/> - 1 of the job, on the workers and this thread, and waits for all.</summary>
    public void Run(ParallelJob job, int parts)
    {
        Begin(job, parts);
        End();
    }

    /// <summary>
    /// Starts the parts 0 .. <paramref name="parts"/> - 1 of the job on the workers and returns at once, so the caller
    /// can take up the parts that are done (<see cref="WaitForPart"/>) while the others run; <see cref="End"/> must
    /// follow. Without workers (or for one part) every part runs here, before this returns.
    /// </summary>
    public void Begin(ParallelJob job, int parts)
    {
        ArgumentNullException.ThrowIfNull(job);
        if (_begun) throw new InvalidOperationException("A job is running already: end it first.");
        _begun = true;
        _inline = parts <= 1 || _workers == 0 || _disposed;
        if (_inline)
        {
            try
            {
                for (var p = 0; p < parts; p++) job.RunPart(p);
            }
            catch
            {
                _begun = false;
                throw;
            }
            return;
        }
        _job = job;
        _partCount = parts;
        _partsDone = 0;
        _failure = null;
        if (_doneIn.Length < parts) _doneIn = new int[Math.Max(parts, _doneIn.Length * 2)];
        var generation = ((Volatile.Read(ref _cursor) >> 32) + 1) & 0x7FFF_FFFF;
        // Generation 0 is what a part never run holds.
        if (generation == 0) generation = 1;
        _generation = generation;
        Interlocked.Exchange(ref _cursor, generation << 32);
        // With every worker awake (the common case, jobs coming back to back) the gate is not taken at all: a worker
        // counts itself sleeping before its last look at the cursor, and the cursor is set before the count is read
        // here, so either it sees this job or it is woken.
        if (Volatile.Read(ref _sleeping) > 0 || Volatile.Read(ref _alive) < _workers)
        {
            lock (_gate)
            {
                if (_sleeping > 0) Monitor.PulseAll(_gate);
                while (_alive < _workers) StartWorker();
            }
        }
    }

    /// <summary>
    /// Returns once part <paramref name="part"/> of the job begun is done, whoever ran it, taking and running the
    /// parts nobody has taken yet meanwhile; what the part wrote may be read then. False, at once, when a part has
    /// failed: the part waited for may not be whole, and <see cref="End"/> passes the failure on.
    /// </summary>
    public bool WaitForPart(int part)
    {
        if (!_begun) throw new InvalidOperationException("No job is running.");
        if (_inline || (uint)part >= (uint)_partCount) return true;
        var generation = _generation;
        var spin = new SpinWait();
        while (Volatile.Read(ref _doneIn[part]) != generation)
        {
            if (Volatile.Read(ref _failure) is not null) return false;
            if (!TakePart(generation)) spin.SpinOnce(-1);
        }
        return Volatile.Read(ref _failure) is null;
    }

    /// <summary>Runs the parts of the job begun that nobody has taken, waits for the rest, and passes on a failure.</summary>
    public void End()
    {
        if (!_begun) throw new InvalidOperationException("No job is running.");
        if (_inline)
        {
            _begun = false;
            return;
        }
        var generation = _generation;
        while (TakePart(generation))
        {
        }
        var spin = new SpinWait();
        while (Volatile.Read(ref _partsDone) < _partCount) spin.SpinOnce(-1);
        _job = null;
        _begun = false;
        var failure = _failure;
        _failure = null;
        failure?.Throw();
    }

    private void StartWorker()
    {
        Interlocked.Increment(ref _alive);
        var thread = new Thread(Work) { IsBackground = true, Name = "Homeguard worker" };
        thread.Start();
    }

    /// <summary>Takes and runs parts of the job of <paramref name="generation"/> until none is left.</summary>
    private void TakeParts(long generation)
    {
        while (TakePart(generation))
        {
        }
    }

    /// <summary>Takes and runs the next part of the job of <paramref name="generation"/>; false when none is left.</summary>
    private bool TakePart(long generation)
    {
        while (true)
        {
            var ticket = Volatile.Read(ref _cursor);
            if (ticket >> 32 != generation) return false;
            var part = (int)(ticket & 0xFFFF_FFFF);
            if (part >= Volatile.Read(ref _partCount)) return false;
            if (Interlocked.CompareExchange(ref _cursor, ticket + 1, ticket) != ticket) continue;
            try
            {
                _job!.RunPart(part);
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(ex), null);
            }
            // What the part wrote is published before it counts as done.
            Volatile.Write(ref _doneIn[part], (int)generation);
            Interlocked.Increment(ref _partsDone);
            return true;
        }
    }

    private void Work()
    {
        var seen = Volatile.Read(ref _cursor) >> 32;
        while (true)
        {
            var generation = WaitForJob(seen);
            if (generation < 0) return;
            seen = generation;
            TakeParts(generation);
        }
    }

    /// <summary>The generation of the next job after <paramref name="seen"/>; -1 when the worker should end.</summary>
    private long WaitForJob(long seen)
    {
        for (var i = 0; i < SpinsBeforeSleep; i++)
        {
            var generation = Volatile.Read(ref _cursor) >> 32;
            if (generation != seen) return generation;
            Thread.SpinWait(20);
        }
        lock (_gate)
        {
            while (true)
            {
                if (_disposed)
                {
                    Interlocked.Decrement(ref _alive);
                    return -1;
                }
                Interlocked.Increment(ref _sleeping);
                var generation = Volatile.Read(ref _cursor) >> 32;
                if (generation != seen)
                {
                    Interlocked.Decrement(ref _sleeping);
                    return generation;
                }
                var woken = Monitor.Wait(_gate, IdleLifetime);
                Interlocked.Decrement(ref _sleeping);
                if (!woken && Volatile.Read(ref _cursor) >> 32 == seen)
                {
                    Interlocked.Decrement(ref _alive);
                    return -1;
                }
            }
        }
    }

    /// <summary>Ends the workers; later jobs run inline.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
    }
}
