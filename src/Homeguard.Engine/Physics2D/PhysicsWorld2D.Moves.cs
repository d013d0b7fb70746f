using Homeguard.Engine.Jobs;
using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Moves shared out to the worker threads: the bodies' integration, and any pass of the game's that only moves
/// objects of its own (<see cref="RunMoves"/>). Each part moves objects no other part touches; what a move marks in
/// the world (the colliders to refresh) is each moved collider's own slot, so nothing of the moves depends on which
/// thread ran which part, and the sync finds the marked colliders in the order of the live colliders.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly IntegrateJob _integrateJob;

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
    /// colliders joining or leaving. The colliders the moves mark for their refresh come out as if the parts had run
    /// one after the other.
    /// </summary>
    public void RunMoves(ParallelJob job, int parts)
    {
        ArgumentNullException.ThrowIfNull(job);
        // The pool runs a single part on the calling thread itself.
        if (Pool is { } pool)
        {
            pool.Run(job, parts);
            return;
        }
        for (var p = 0; p < parts; p++) job.RunPart(p);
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
}
