using Homeguard.Engine.Jobs;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Moves shared out to the worker threads: the bodies' integration, and any pass of the game's that only moves
/// objects of its own (<see cref="RunMoves"/>). Each part moves objects no other part touches; what a move queues in
/// the world (the colliders to refresh) goes to a list of the part's own, and the lists are joined into the world's
/// queue in part order once every part is done, so the queue holds the same colliders, in the same order, whichever
/// thread ran which part. (The queue's order does not reach any result in any case: each queued collider refreshes
/// only its own entry, and the grid is laid out in the order of the live colliders.)
/// </summary>
public sealed partial class PhysicsWorld2D
{
    // The part of shared moves the current thread runs, while it runs one; null on every thread otherwise (set and
    // cleared around each part, so nothing is left behind between moves, nor between tests).
    [ThreadStatic]
    private static MovePart? t_movePart;

    private readonly MovesJob _movesJob;
    private readonly IntegrateJob _integrateJob;
    private MovePart[] _moveParts = [];
    private int _movePartRoom = 64;
    private bool _movesShared;

    // Per moving body of a shared integration, what its part made of it (see MoveOutcome).
    private MoveOutcome[] _moveOutcomes = new MoveOutcome[64];

    // Registered bodies that do not move alone (see Rigidbody2D.MovesAlone), each at its NotAloneIndex.
    private readonly List<Rigidbody2D> _notAlone = new();

    /// <summary>Registered bodies that move on the calling thread when the bodies' moves are shared out.</summary>
    internal int BodiesNotAlone => _notAlone.Count;

    /// <summary>Counts again whether a registered body moves alone (it joined, or its transform changed parent).</summary>
    internal void RecountAlone(Rigidbody2D body)
    {
        if (body.MovesAlone) ForgetNotAlone(body);
        else if (body.NotAloneIndex < 0)
        {
            body.NotAloneIndex = _notAlone.Count;
            _notAlone.Add(body);
        }
    }

    /// <summary>Takes a body off the list of those that do not move alone, if it is on it.</summary>
    private void ForgetNotAlone(Rigidbody2D body)
    {
        var index = body.NotAloneIndex;
        if (index < 0) return;
        var last = _notAlone[^1];
        _notAlone[index] = last;
        last.NotAloneIndex = index;
        _notAlone.RemoveAt(_notAlone.Count - 1);
        body.NotAloneIndex = -1;
    }

    /// <summary>Fewer moving bodies than this are moved on the calling thread.</summary>
    internal int ParallelIntegrateFrom { get; set; } = 1024;

    /// <summary>Moving bodies per part of the shared integration (tests cut small worlds finely).</summary>
    internal int IntegratePartSize { get; set; } = 128;

    /// <summary>
    /// Runs the parts 0 .. <paramref name="parts"/> - 1 of <paramref name="job"/> on this world's worker threads and
    /// the calling thread, and returns once all are done; without workers (or for one part) it runs them here, in
    /// order. Each part may only move objects (transforms, and so the colliders on them) that no other part touches,
    /// read what nothing moves meanwhile, and write its own data: no game code that touches anything shared, no
    /// colliders joining or leaving. The colliders the moves queue for their refresh are queued as if the parts had
    /// run one after the other, in order.
    /// </summary>
    public void RunMoves(ParallelJob job, int parts)
    {
        ArgumentNullException.ThrowIfNull(job);
        var pool = Pool;
        if (pool is null || parts <= 1)
        {
            for (var p = 0; p < parts; p++) job.RunPart(p);
            return;
        }
        if (_moveParts.Length < parts)
        {
            var grown = new MovePart[Math.Max(parts, _moveParts.Length * 2)];
            _moveParts.CopyTo(grown, 0);
            for (var p = _moveParts.Length; p < grown.Length; p++) grown[p] = new MovePart(this);
            _moveParts = grown;
        }
        // Every part is given the room the fullest part has needed, so the parts' loads moving about grow nothing.
        for (var p = 0; p < parts; p++)
            if (_moveParts[p].Colliders.Length < _movePartRoom) _moveParts[p].Colliders = new QueueEntry[_movePartRoom];
        _movesJob.Moves = job;
        _movesShared = true;
        try
        {
            pool.Run(_movesJob, parts);
        }
        finally
        {
            _movesShared = false;
            _movesJob.Moves = null;
            // Joined even after a failed part: whatever was marked queued must be on the queue.
            var most = 0;
            for (var p = 0; p < parts; p++)
            {
                most = Math.Max(most, _moveParts[p].Count);
                JoinQueue(_moveParts[p]);
            }
            if (most * 2 > _movePartRoom) _movePartRoom = Math.Max(_movePartRoom * 2, most * 2);
        }
    }

    /// <summary>Queues a collider in the part of shared moves this thread runs; false when it runs none of this world's.</summary>
    private bool QueueInPart(in QueueEntry entry)
    {
        var part = t_movePart;
        if (part is null || !ReferenceEquals(part.World, this)) return false;
        part.Add(entry);
        return true;
    }

    private void JoinQueue(MovePart part)
    {
        var count = part.Count;
        if (count == 0) return;
        MakeQueueRoom(count);
        part.Colliders.AsSpan(0, count).CopyTo(_queued.AsSpan(_queuedCount));
        _queuedCount += count;
        part.Clear();
    }

    /// <summary>
    /// Moves the moving bodies in parts on the workers. A body whose transform is not a plain one at the root, and a
    /// moving body above such a body, moves afterwards on this thread, in list order: the first reads the matrices
    /// of the transforms above it, which the second moves, and its transform may call code of its own on a move. Every
    /// other body moves its own root transform and tells only the colliders below it, which no other body's move
    /// reaches. The list is then closed up in order, the bodies left here moved as they come.
    /// </summary>
    private void IntegrateShared(float deltaTime)
    {
        var count = _movingCount;
        if (_moveOutcomes.Length < count) _moveOutcomes = new MoveOutcome[Math.Max(count, _moveOutcomes.Length * 2)];
        var step = StepCount;
        // Only the few bodies that do not move alone are looked at; most often there are none.
        for (var n = 0; n < _notAlone.Count; n++)
        {
            var body = _notAlone[n];
            if (body.MovingIndex < 0) continue;
            body.MovedHereIn = step;
            // The moving bodies above it, if any, move here too, so the matrices it reads are moved in list order.
            for (var t = body.MovedTransform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Rigidbody2D>() is { MovingIndex: >= 0 } above) above.MovedHereIn = step;
        }
        _integrateJob.DeltaTime = deltaTime;
        _integrateJob.Count = count;
        _integrateJob.Step = step;
        RunMoves(_integrateJob, (count + IntegratePartSize - 1) / IntegratePartSize);
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var outcome = _moveOutcomes[i];
            var body = _moving[i];
            var keeps = outcome == MoveOutcome.LeftHere ? body.Integrate(deltaTime, _gravity) : outcome == MoveOutcome.Moving;
            if (!keeps)
            {
                body.MovingIndex = -1;
                continue;
            }
            if (kept != i)
            {
                body.MovingIndex = kept;
                _moving[kept] = body;
            }
            kept++;
        }
        Array.Clear(_moving, kept, count - kept);
        _movingCount = kept;
    }

    /// <summary>Moves one part's run of the moving bodies, noting of each whether it still moves or was left to the caller.</summary>
    private void IntegrateRange(int start, int end, float deltaTime, long step)
    {
        for (var i = start; i < end; i++)
        {
            PrefetchMoving(i, end);
            var body = _moving[i];
            if (body.MovedHereIn == step) _moveOutcomes[i] = MoveOutcome.LeftHere;
            else _moveOutcomes[i] = body.Integrate(deltaTime, _gravity) ? MoveOutcome.Moving : MoveOutcome.AtRest;
        }
    }

    private enum MoveOutcome : byte
    {
        AtRest,
        Moving,
        LeftHere,
    }

    private sealed class IntegrateJob(PhysicsWorld2D world) : ParallelJob
    {
        public float DeltaTime;
        public int Count;
        public long Step;

        public override void RunPart(int part)
        {
            var start = part * world.IntegratePartSize;
            world.IntegrateRange(start, Math.Min(start + world.IntegratePartSize, Count), DeltaTime, Step);
        }
    }

    /// <summary>Runs a part of the moves given to <see cref="RunMoves"/>, the thread's queueing sent to the part's own list.</summary>
    private sealed class MovesJob(PhysicsWorld2D world) : ParallelJob
    {
        public ParallelJob? Moves;

        public override void RunPart(int part)
        {
            t_movePart = world._moveParts[part];
            try
            {
                Moves!.RunPart(part);
            }
            finally
            {
                t_movePart = null;
            }
        }
    }

    /// <summary>The colliders one part of shared moves queued, in the order it queued them.</summary>
    private sealed class MovePart(PhysicsWorld2D world)
    {
        public readonly PhysicsWorld2D World = world;
        public QueueEntry[] Colliders = new QueueEntry[64];
        public int Count;

        public void Add(in QueueEntry entry)
        {
            if (Count == Colliders.Length) Array.Resize(ref Colliders, Colliders.Length * 2);
            Colliders[Count++] = entry;
        }

        public void Clear() => Count = 0;
    }
}
