/*
 * Drives tween sequences frame by frame through an EngineFixture and compares what their children
 * write with a timeline worked out by hand. Each test builds a fresh engine, lays out steps with
 * Append, Join, Insert and intervals, runs a number of frames, then reads values, callbacks, state
 * or the log. A sequence has to be laid out before its first frame, since a started one refuses
 * new steps. Lanes gives each child its own slot to write to, and Near compares all the slots at
 * once.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Tweens;

/// <summary>Sequences: where their steps fall in time, their loops, and their hold over their tweens. Frames are 1/60 s.</summary>
public sealed class SequenceTests
{
    /// <summary>
    /// For a one-second lane one frame is worth about 0.0167, so a value that is a whole frame off
    /// still fails.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>Four linear tweens from 0 to 1 that write into <see cref="Values"/>, which starts at -1 (untouched).</summary>
    private sealed class Lanes
    {
        public readonly float[] Values = [-1f, -1f, -1f, -1f];

        public Tween Lane(EngineFixture f, int index, float duration) =>
            f.Engine.Tweens.Value(0f, 1f, duration, v => Values[index] = v).SetEase(Ease.Linear);
    }

    /// <summary>
    /// The steps land at: lane 0 from 0 to 1 s, lane 1 from 0 to 0.5 s, lane 2 from 1 to 2 s, lane
    /// 3 from 0.25 to 0.75 s, the interval from 2 to 2.5 s and the callback at 2.5 s.
    /// </summary>
    [Fact]
    public void Append_join_insert_interval_and_callback_fall_where_they_should()
    {
        using var f = new EngineFixture();
        var lanes = new Lanes();
        var called = 0;
        var completes = 0;
        var sequence = f.Engine.Tweens.Sequence()
            .Append(lanes.Lane(f, 0, 1f))
            .Join(lanes.Lane(f, 1, 0.5f))
            .Append(lanes.Lane(f, 2, 1f))
            .Insert(0.25f, lanes.Lane(f, 3, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => called++)
            .OnComplete(() => completes++);

        Assert.Equal(2.5f, sequence.Duration);
        // The four lanes no longer count by themselves once the sequence has taken them.
        Assert.Equal(1, f.Engine.Tweens.Count);

        // At 0.4 s lane 3 has played 0.15 s of its 0.5 s, which gives 0.3; lane 2 has not written
        // yet.
        f.Frame(24);
        Assert.Equal([0.4f, 0.8f, -1f, 0.3f], lanes.Values, Near);

        f.Frame(21);
        Assert.Equal([0.75f, 1f, -1f, 1f], lanes.Values, Near);

        f.Frame(45);
        Assert.Equal([1f, 1f, 0.5f, 1f], lanes.Values, Near);

        // 140 frames are 2.33 s, inside the closing interval: every lane is done, yet the sequence
        // must still be waiting to call back.
        f.Frame(50);
        Assert.Equal([1f, 1f, 1f, 1f], lanes.Values, Near);
        Assert.Equal(0, called);
        Assert.True(sequence.IsPlaying);

        f.Frame(12);
        Assert.Equal(1, called);
        Assert.Equal(1, completes);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    /// <summary>
    /// The delay of b is part of the timeline: a plays from 0 to 0.25 s, b waits until 0.5 s and
    /// ends at 0.75 s.
    /// </summary>
    [Fact]
    public void Tweens_in_a_sequence_keep_their_delays_and_callbacks()
    {
        using var f = new EngineFixture();
        var log = new CallbackLog();
        var sequence = log.Watch(f.Engine.Tweens.Sequence(), "seq")
            .Append(log.Watch(f.Engine.Tweens.Value(0f, 1f, 0.25f, _ => { }), "a"))
            .Append(log.Watch(f.Engine.Tweens.Value(0f, 1f, 0.25f, _ => { }).SetDelay(0.25f), "b"));
        Assert.Equal(0.75f, sequence.Duration);

        f.Frame(20);
        Assert.Equal(0, log.Count("b:start"));
        Assert.Equal(1, log.Count("a:complete"));

        f.Frame(30);
        // Updates come once a frame and would drown the order, so only starts and completes are
        // compared.
        var order = log.Entries.Where(e => !e.EndsWith(":update", StringComparison.Ordinal)).ToList();
        Assert.Equal(["seq:start", "a:start", "a:complete", "b:start", "b:complete", "seq:complete"], order);
    }

    [Fact]
    public void Callbacks_at_the_start_fire_on_the_first_frame()
    {
        using var f = new EngineFixture();
        var called = 0;
        // Adding 1 and 10 tells the two callbacks apart in a single counter: 11 means each fired
        // once.
        f.Engine.Tweens.Sequence().AppendCallback(() => called++).AppendInterval(1f).InsertCallback(0.5f, () => called += 10);

        f.Frame();
        Assert.Equal(1, called);
        f.Frame(30);
        Assert.Equal(11, called);
    }

    [Fact]
    public void Restart_loops_replay_every_step_and_fire_callbacks_each_loop()
    {
        using var f = new EngineFixture();
        var lanes = new Lanes();
        var called = 0;
        var laneCompletes = 0;
        var sequence = f.Engine.Tweens.Sequence()
            .Append(lanes.Lane(f, 0, 1f).OnComplete(() => laneCompletes++))
            .AppendCallback(() => called++)
            .SetLoops(2);

        // 1.5 s is halfway through the second loop, so the first loop's callback and complete have
        // each fired once.
        f.Frame(90);
        Assert.Equal(0.5f, lanes.Values[0], Tolerance);
        Assert.Equal(1, called);
        Assert.Equal(1, laneCompletes);

        f.Frame(40);
        Assert.True(sequence.IsComplete);
        Assert.Equal(1f, lanes.Values[0]);
        Assert.Equal(2, called);
        Assert.Equal(2, laneCompletes);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_back_with_the_earlier_tween_winning_on_a_shared_property()
    {
        using var f = new EngineFixture();
        // Long frames of 0.32 s make one step jump across the seam between the two tweens instead
        // of landing on it.
        f.Host.FrameSeconds = 0.32;
        var obj = new SceneObject("box");
        var t = obj.Transform;
        var sequence = f.Engine.Tweens.Sequence()
            .Append(f.Engine.Tweens.LocalMove(t, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear))
            .Append(f.Engine.Tweens.LocalMove(t, new Vector2(20f, 0f), 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // 1.6 s is 0.6 into the second tween, 10 + 6 = 16. After 2.88 s the way back has used 0.88
        // s, which leaves the timeline at 1.12 s and X at 11.2.
        f.Frame(5);
        Assert.Equal(16f, t.LocalPosition.X, Tolerance);
        f.Frame(4);
        Assert.Equal(11.2f, t.LocalPosition.X, Tolerance);

        // This frame moves back across the seam at 1 s: the second tween rewinds to 10, then the first one sets 8.
        f.Frame();
        Assert.Equal(8f, t.LocalPosition.X, Tolerance);
        f.Frame(3);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0f, t.LocalPosition.X);
    }

    /// <summary>
    /// Lane 1 stays at -1 because b was killed before its turn came, and the 120 frames after the
    /// kill must not move lane 0 from 0.5.
    /// </summary>
    [Fact]
    public void Killing_a_sequence_kills_its_tweens_where_they_are()
    {
        using var f = new EngineFixture();
        var lanes = new Lanes();
        var a = lanes.Lane(f, 0, 1f);
        var b = lanes.Lane(f, 1, 1f);
        var sequence = f.Engine.Tweens.Sequence().Append(a).Append(b);
        f.Frame(30);

        sequence.Kill();
        f.Frame(120);

        Assert.True(a.IsKilled && b.IsKilled);
        Assert.Equal([0.5f, -1f, -1f, -1f], lanes.Values, Near);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    /// <summary>
    /// No frame runs after Complete, so the call itself has to start b, which had not begun, and
    /// finish both children before the sequence reports its own end.
    /// </summary>
    [Fact]
    public void Completing_a_sequence_completes_its_tweens_before_itself()
    {
        using var f = new EngineFixture();
        var lanes = new Lanes();
        var log = new CallbackLog();
        var sequence = log.Watch(f.Engine.Tweens.Sequence(), "seq")
            .Append(log.Watch(lanes.Lane(f, 0, 1f), "a"))
            .Append(log.Watch(lanes.Lane(f, 1, 1f), "b"));
        f.Frame(30);

        sequence.Complete();

        Assert.Equal([1f, 1f, -1f, -1f], lanes.Values);
        var order = log.Entries.Where(e => !e.EndsWith(":update", StringComparison.Ordinal)).ToList();
        Assert.Equal(["seq:start", "a:start", "a:complete", "b:start", "b:complete", "seq:complete"], order);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_on_the_outer_clock()
    {
        using var f = new EngineFixture();
        var lanes = new Lanes();
        var inner = f.Engine.Tweens.Sequence().Append(lanes.Lane(f, 0, 0.5f)).Append(lanes.Lane(f, 1, 0.5f));
        f.Engine.Tweens.Sequence().AppendInterval(0.5f).Append(inner).Join(lanes.Lane(f, 2, 1f));

        // At 1.25 s the inner sequence has played 0.75 s: its first lane is done and its second is
        // halfway. Join starts lane 2 together with the inner sequence, at 0.5 s, so it reads
        // 0.75.
        f.Frame(75);

        Assert.Equal([1f, 0.5f, 0.75f, -1f], lanes.Values, Near);
    }

    /// <summary>
    /// The refused tween stays with the service and keeps its own place in the count, next to the
    /// empty sequence. The refusal is logged, not thrown.
    /// </summary>
    [Fact]
    public void A_tween_that_is_already_playing_cannot_join_a_sequence()
    {
        using var f = new EngineFixture();
        var playing = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { });
        f.Frame();

        var sequence = f.Engine.Tweens.Sequence().Append(playing);

        Assert.Equal(0f, sequence.Duration);
        Assert.False(playing.IsInSequence);
        Assert.True(f.LogLines.Contains("already playing"));
        Assert.Equal(2, f.Engine.Tweens.Count);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_has_started()
    {
        using var f = new EngineFixture();
        var sequence = f.Engine.Tweens.Sequence().AppendInterval(1f);
        f.Frame();

        // Both calls are refused and each logs its own error, hence two errors and an unchanged
        // duration.
        sequence.AppendInterval(1f).Append(f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }));

        Assert.Equal(1f, sequence.Duration);
        Assert.Equal(2, f.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// The doomed lane freezes at the 0.25 it had reached when its owner went, while its neighbour
    /// goes on to 0.5 and the sequence keeps playing.
    /// </summary>
    [Fact]
    public void A_tween_in_a_sequence_whose_owner_dies_is_dropped_while_the_rest_plays_on()
    {
        using var f = new EngineFixture();
        var lanes = new Lanes();
        var owner = new SceneObject("owner");
        var doomed = lanes.Lane(f, 0, 1f).BindTo(owner);
        var sequence = f.Engine.Tweens.Sequence().Append(doomed).Join(lanes.Lane(f, 1, 1f));
        f.Frame(15);

        f.Engine.DestroyImmediate(owner);
        f.Frame(15);

        Assert.True(doomed.IsKilled);
        Assert.Equal(0.25f, lanes.Values[0], Tolerance);
        Assert.Equal(0.5f, lanes.Values[1], Tolerance);
        Assert.True(sequence.IsPlaying);
    }

    private static readonly IEqualityComparer<float> Near = new NearComparer();

    private sealed class NearComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= Tolerance;

        /// <summary>
        /// Closeness within a tolerance cannot be turned into matching hashes, so one constant
        /// keeps the rule that equal values have equal hash codes.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
