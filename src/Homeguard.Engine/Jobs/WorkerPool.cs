using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Homeguard.Engine.Jobs;

/// <summary>
/// A few worker threads that help the calling thread through the parts of a <see cref="ParallelJob"/>. The caller
/// takes parts too and returns once every part is done (or, begun with <see cref="Begin"/>, takes up each part as
/// soon as it is done), so the game's own code never runs on a worker and a pool without threads (or a job of one
/// part) runs inline. A caller waiting for one part can take it back from a worker the system has put off, running it
/// itself into outputs of its own (see <see cref="WaitForPart(int, ParallelJob)"/>). Workers wait a moment for the next
/// job, then sleep, and end after a while without work; the next job starts them again. Running a job allocates
/// nothing.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    private static readonly TimeSpan IdleLifetime = TimeSpan.FromSeconds(2);

    // Spins of a worker looking for the next job before it sleeps: a step's jobs come back to back.
    private const int SpinsBeforeSleep = 200;

    // Taken only to start workers; waking the sleeping ones takes no lock (see WakeSleepers).
    private readonly object _gate = new();
    private readonly int _workers;
    private readonly WorkerSlot[] _slots;
    private ParallelJob? _job;
    private int _partCount;

    // The job's generation in the high half and the next part to take in the low half, moved on together by one
    // compare-and-swap, so a worker late from the last job can never take a part of the next one.
    private long _cursor;
    private int _partsDone;
    private int _alive;
    private volatile bool _disposed;
    private ExceptionDispatchInfo? _failure;

    // The generation of the job begun, whether its parts run here alone, and per part the generation it was last
    // done in, so the caller can tell the parts done while the others run.
    private long _generation;
    private bool _begun;
    private bool _inline;
    private int[] _doneIn = [];

    // Per part the generation it was last claimed as done in (by the worker that ran it or, taking it back, by the
    // caller) and when it was last taken; the job's parts' running time so far; workers still running parts the
    // caller took back.
    private int[] _claimedIn = [];
    private long[] _takenAt = [];
    private long _partTicks;
    private int _partsTimed;
    private int _lateWorkers;

    // The patience for a part taken before any part of the job is done: about a part of a crowd's drawing.
    private static readonly long FirstPartGuessTicks = Stopwatch.Frequency / 10_000;

    /// <param name="workers">Threads besides the caller; 0 runs every job inline.</param>
    public WorkerPool(int workers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workers);
        _workers = workers;
        _slots = new WorkerSlot[workers];
        for (var i = 0; i < workers; i++) _slots[i] = new WorkerSlot();
    }

    /// <summary>Threads besides the caller.</summary>
    public int WorkerCount => _workers;

    /// <summary>Workers asleep now, waiting to be woken by the next job.</summary>
    internal int SleepingWorkers
    {
        get
        {
            var sleeping = 0;
            foreach (var slot in _slots) sleeping += Volatile.Read(ref slot.Asleep);
            return sleeping;
        }
    }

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
        _partTicks = 0;
        _partsTimed = 0;
        if (_doneIn.Length < parts)
        {
            // Claims are carried over: a late worker of an earlier job compares against the claim it saw.
            var room = Math.Max(parts, _doneIn.Length * 2);
            _doneIn = new int[room];
            var claims = new int[room];
            _claimedIn.CopyTo(claims, 0);
            _claimedIn = claims;
            _takenAt = new long[room];
        }
        var generation = ((Volatile.Read(ref _cursor) >> 32) + 1) & 0x7FFF_FFFF;
        // Generation 0 is what a part never run holds.
        if (generation == 0) generation = 1;
        _generation = generation;
        Interlocked.Exchange(ref _cursor, generation << 32);
        // With every worker awake (the common case, jobs coming back to back) nothing more is done. A worker puts its
        // flag up before its last look at the cursor, and the cursor is set (a full fence) before the flags are read
        // here, so either it sees this job or it is woken.
        WakeSleepers();
        if (Volatile.Read(ref _alive) < _workers) StartMissingWorkers();
    }

    /// <summary>
    /// Wakes every worker asleep, each through its own signal: a lock shared with the sleepers made the caller wait,
    /// at the next job's start, for the workers just woken to take it one after another on their way out of sleep.
    /// Every sleeper is woken at once: woken one after another, the last of four joined a crowd's drawing only after
    /// four wake-ups in a row, with the caller placing the crowd alone meanwhile.
    /// </summary>
    private void WakeSleepers()
    {
        foreach (var slot in _slots)
        {
            // Taken down by whoever wakes it, so one sleep is woken once.
            if (Volatile.Read(ref slot.Asleep) != 0 && Interlocked.Exchange(ref slot.Asleep, 0) != 0) slot.Wake.Set();
        }
    }

    private void StartMissingWorkers()
    {
        lock (_gate)
        {
            if (_disposed) return;
            foreach (var slot in _slots)
            {
                if (Volatile.Read(ref slot.Running) != 0) continue;
                Volatile.Write(ref slot.Running, 1);
                Interlocked.Increment(ref _alive);
                var thread = new Thread(Work) { IsBackground = true, Name = "Homeguard worker" };
                thread.Start(slot);
            }
        }
    }

    /// <summary>
    /// Returns once part <paramref name="part"/> of the job begun is done, whoever ran it, taking and running the
    /// parts nobody has taken yet meanwhile; what the part wrote may be read then. False, at once, when a part has
    /// failed: the part waited for may not be whole, and <see cref="End"/> passes the failure on.
    /// </summary>
    public bool WaitForPart(int part) => Wait(part, redo: null) != PartWait.Failed;

    /// <summary>
    /// Like <see cref="WaitForPart(int)"/>, but should the worker that took part <paramref name="part"/> be put off
    /// (holding it for more than <see cref="TakeBackAfter"/> times the mean part so far) once nothing is left to take,
    /// the caller runs the part itself through <paramref name="redo"/>, which writes a second set of outputs of its
    /// own, and goes on at once: whichever run is claimed first counts, the other's outcome is dropped.
    /// <see cref="PartWait.Redone"/> says to read the outputs <paramref name="redo"/> wrote. A worker still running a
    /// part taken back may be writing its own outputs after <see cref="End"/>: <see cref="WaitForLateWorkers"/>
    /// before they are used again.
    /// </summary>
    public PartWait WaitForPart(int part, ParallelJob redo)
    {
        ArgumentNullException.ThrowIfNull(redo);
        return Wait(part, redo);
    }

    /// <summary>Waits for a part, taking the parts nobody has taken meanwhile; with <paramref name="redo"/>, takes back one held too long.</summary>
    private PartWait Wait(int part, ParallelJob? redo)
    {
        if (!_begun) throw new InvalidOperationException("No job is running.");
        if (_inline || (uint)part >= (uint)_partCount) return PartWait.Done;
        var generation = _generation;
        var spin = new SpinWait();
        while (Volatile.Read(ref _doneIn[part]) != generation)
        {
            if (Volatile.Read(ref _failure) is not null) return PartWait.Failed;
            if (TakePart(generation)) continue;
            if (redo is not null && HeldTooLong(part)) return Redo(part, generation, redo);
            spin.SpinOnce(-1);
        }
        return Volatile.Read(ref _failure) is null ? PartWait.Done : PartWait.Failed;
    }

    /// <summary>
    /// How many times the mean time of a job's parts done so far the caller waits, with nothing left to take, for a
    /// part a worker holds before it runs the part itself (<see cref="WaitForPart(int, ParallelJob)"/>); 0 takes back
    /// at once every part not done yet.
    /// </summary>
    public double TakeBackAfter
    {
        get => _takeBackAfter;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _takeBackAfter = value;
        }
    }

    private double _takeBackAfter = 2.0;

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
            // Read before the part is taken: should the cursor have moved on to a later job meanwhile, the taking
            // fails, so a part taken is always run with its own job's tables. The claim the part had before this job
            // (nobody can claim it for this job before it is taken) is the one to move on: claims only ever move on
            // to later jobs, so a worker put off while later jobs claimed the part can never claim it for its own.
            var job = Volatile.Read(ref _job);
            var claims = Volatile.Read(ref _claimedIn);
            var takenAt = Volatile.Read(ref _takenAt);
            var before = Volatile.Read(ref claims[part]);
            if (Interlocked.CompareExchange(ref _cursor, ticket + 1, ticket) != ticket) continue;
            var start = Stopwatch.GetTimestamp();
            Volatile.Write(ref takenAt[part], start);
            // The caller may have taken the part back already, and done it, before it is even begun here.
            if (Volatile.Read(ref claims[part]) != before)
            {
                Interlocked.Decrement(ref _lateWorkers);
                return true;
            }
            ExceptionDispatchInfo? failed = null;
            try
            {
                job!.RunPart(part);
            }
            catch (Exception ex)
            {
                failed = ExceptionDispatchInfo.Capture(ex);
            }
            Interlocked.Add(ref _partTicks, Stopwatch.GetTimestamp() - start);
            Interlocked.Increment(ref _partsTimed);
            if (Interlocked.CompareExchange(ref claims[part], (int)generation, before) != before)
            {
                // Taken back and done by the caller meanwhile: this run's outcome is dropped.
                Interlocked.Decrement(ref _lateWorkers);
                return true;
            }
            Publish(part, generation, failed);
            return true;
        }
    }

    /// <summary>Counts a part claimed as done, its failure first, and what it wrote before it counts.</summary>
    private void Publish(int part, long generation, ExceptionDispatchInfo? failed)
    {
        if (failed is not null) Interlocked.CompareExchange(ref _failure, failed, null);
        Volatile.Write(ref _doneIn[part], (int)generation);
        Interlocked.Increment(ref _partsDone);
    }

    /// <summary>
    /// Whether the worker holding part <paramref name="part"/> has held it long enough to be thought put off: more
    /// than <see cref="TakeBackAfter"/> times the mean time of the job's parts done so far.
    /// </summary>
    private bool HeldTooLong(int part)
    {
        var timed = Volatile.Read(ref _partsTimed);
        var patience = timed > 0
            ? (long)(TakeBackAfter * Volatile.Read(ref _partTicks) / timed)
            : (long)(TakeBackAfter * FirstPartGuessTicks);
        return Stopwatch.GetTimestamp() - Volatile.Read(ref _takenAt[part]) > patience;
    }

    /// <summary>
    /// Runs part <paramref name="part"/> here through <paramref name="redo"/> and claims it, unless its worker
    /// claims it first. What the caller reads is what it wrote itself, unless its own run failed and the worker's
    /// did not.
    /// </summary>
    private PartWait Redo(int part, long generation, ParallelJob redo)
    {
        ExceptionDispatchInfo? failed = null;
        try
        {
            redo.RunPart(part);
        }
        catch (Exception ex)
        {
            failed = ExceptionDispatchInfo.Capture(ex);
        }
        var before = Volatile.Read(ref _claimedIn[part]);
        // Counted before the claim, so the worker, which can only find itself late once the claim is made, never
        // brings the count below naught.
        Interlocked.Increment(ref _lateWorkers);
        if (before != (int)generation && Interlocked.CompareExchange(ref _claimedIn[part], (int)generation, before) == before)
        {
            Publish(part, generation, failed);
            return failed is null && Volatile.Read(ref _failure) is null ? PartWait.Redone : PartWait.Failed;
        }
        Interlocked.Decrement(ref _lateWorkers);
        if (failed is null) return Volatile.Read(ref _failure) is null ? PartWait.Redone : PartWait.Failed;
        // The worker won with a run of its own: wait for it to publish and read that one.
        var spin = new SpinWait();
        while (Volatile.Read(ref _doneIn[part]) != generation) spin.SpinOnce(-1);
        return Volatile.Read(ref _failure) is null ? PartWait.Done : PartWait.Failed;
    }

    /// <summary>Returns once no worker is still running a part the caller took back, so the outputs it was writing may be used again.</summary>
    public void WaitForLateWorkers()
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref _lateWorkers) > 0) spin.SpinOnce(-1);
    }

    /// <summary>Workers still running a part the caller took back (their outcome dropped).</summary>
    public int LateWorkers => Math.Max(0, Volatile.Read(ref _lateWorkers));

    private void Work(object? state)
    {
        var slot = (WorkerSlot)state!;
        // No job has generation 0: a worker started by a job's beginning joins that job at once.
        var seen = 0L;
        while (true)
        {
            var generation = WaitForJob(slot, seen);
            if (generation < 0)
            {
                // Its slot is free again before it is counted out, so a start that sees the count low finds it.
                Volatile.Write(ref slot.Running, 0);
                Interlocked.Decrement(ref _alive);
                return;
            }
            seen = generation;
            TakeParts(generation);
        }
    }

    /// <summary>The generation of the next job after <paramref name="seen"/>; -1 when the worker should end.</summary>
    private long WaitForJob(WorkerSlot slot, long seen)
    {
        for (var i = 0; i < SpinsBeforeSleep; i++)
        {
            var generation = Volatile.Read(ref _cursor) >> 32;
            if (generation != seen) return generation;
            Thread.SpinWait(20);
        }
        while (true)
        {
            if (_disposed) return -1;
            // Reset before the flag goes up: a wake-up meant for an earlier sleep, coming late, at worst wakes this
            // one for nothing, and the loop looks again.
            slot.Wake.Reset();
            Interlocked.Exchange(ref slot.Asleep, 1);
            var generation = Volatile.Read(ref _cursor) >> 32;
            if (generation != seen || _disposed)
            {
                Interlocked.Exchange(ref slot.Asleep, 0);
                if (generation != seen) return generation;
                continue;
            }
            if (slot.Wake.Wait(IdleLifetime)) continue;
            // Idle for a while: the worker ends, unless a job came meanwhile. Should a waker have taken the flag down
            // already, its wake-up is on the way: the loop looks again.
            if (Interlocked.Exchange(ref slot.Asleep, 0) == 0) continue;
            generation = Volatile.Read(ref _cursor) >> 32;
            if (generation != seen) return generation;
            return -1;
        }
    }

    /// <summary>Ends the workers; later jobs run inline.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
        }
        foreach (var slot in _slots)
        {
            Interlocked.Exchange(ref slot.Asleep, 0);
            slot.Wake.Set();
        }
    }

    /// <summary>One worker's place: whether a thread runs in it, whether it sleeps, and the signal that wakes it.</summary>
    private sealed class WorkerSlot
    {
        public int Running;
        public int Asleep;

        // No spinning of its own: the worker has spun already before it sleeps.
        public readonly ManualResetEventSlim Wake = new(false, spinCount: 0);
    }
}

/// <summary>How a part waited for with <see cref="WorkerPool.WaitForPart(int, ParallelJob)"/> came to be ready.</summary>
public enum PartWait
{
    /// <summary>A part failed: the job's end passes the failure on.</summary>
    Failed,

    /// <summary>Done by whoever took it: read the job's own outputs.</summary>
    Done,

    /// <summary>Taken back and done by the caller: read the outputs of the job it was redone with.</summary>
    Redone,
}
