/*
 * Checks the clock of single tweens: which value, state and callbacks a tween has after a given
 * number of frames. Each test sets up a fresh EngineFixture, makes tweens through its service,
 * advances the frames and reads the result; some then pause, kill or complete the tween by hand.
 * Values often begin as NaN, so that a tween which has not written yet cannot be mistaken for one
 * that wrote 0. Where the order of callbacks matters, a CallbackLog records them. Frame counts
 * usually stop short of or go past a boundary, which keeps rounding from deciding a test.
 */
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Tweens;

/// <summary>When tweens play: loops, delays, time scale, callbacks, ending early. Frames are 1/60 s.</summary>
public sealed class TweenTimingTests
{
    /// <summary>
    /// Values here mostly run from 0 to 10 in a second, about 0.17 a frame, so being one frame off
    /// fails clearly.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// At 165 frames, 2.75 s, the third loop is three quarters done: Restart gives 7.5, and
    /// Incremental adds the 20 of two finished loops for 27.5. Yoyo at 105 frames is 0.75 into its
    /// way back, hence 2.5. By 200 frames all three loops are over, and an odd yoyo ends at the far
    /// end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 30, 5f)]
    [InlineData(LoopType.Restart, 90, 5f)]
    [InlineData(LoopType.Restart, 165, 7.5f)]
    [InlineData(LoopType.Restart, 200, 10f)]
    [InlineData(LoopType.Yoyo, 30, 5f)]
    [InlineData(LoopType.Yoyo, 75, 7.5f)]
    [InlineData(LoopType.Yoyo, 105, 2.5f)]
    [InlineData(LoopType.Yoyo, 150, 5f)]
    [InlineData(LoopType.Yoyo, 200, 10f)]
    [InlineData(LoopType.Incremental, 30, 5f)]
    [InlineData(LoopType.Incremental, 90, 15f)]
    [InlineData(LoopType.Incremental, 165, 27.5f)]
    [InlineData(LoopType.Incremental, 200, 30f)]
    public void Three_loops_of_each_kind_give_the_value_of_their_time(LoopType type, int frames, float expected)
    {
        using var f = new EngineFixture();
        var value = float.NaN;
        f.Engine.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, type);

        f.Frame(frames);

        Assert.Equal(expected, value, Tolerance);
    }

    [Fact]
    public void Loops_end_after_their_count_and_an_even_yoyo_ends_where_it_began()
    {
        using var f = new EngineFixture();
        var value = float.NaN;
        var tween = f.Engine.Tweens.Value(0f, 10f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // 0.75 s is halfway back in the second loop of 0.5 s, so one loop counts as completed and
        // the tween is still active.
        f.Frame(45);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.True(tween.IsActive);

        f.Frame(20);
        Assert.True(tween.IsComplete);
        Assert.Equal(2, tween.CompletedLoops);
        Assert.Equal(0f, value);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed()
    {
        using var f = new EngineFixture();
        var value = float.NaN;
        var tween = f.Engine.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1);

        // 10.5 s means ten finished loops and half of the eleventh.
        f.Frame(630);

        Assert.Equal(5f, value, Tolerance);
        Assert.Equal(10, tween.CompletedLoops);
        Assert.True(tween.IsPlaying);
        Assert.True(float.IsPositiveInfinity(tween.TotalDuration));
    }

    [Fact]
    public void A_delay_holds_the_tween_back_and_OnStart_comes_on_its_first_playing_frame()
    {
        using var f = new EngineFixture();
        var value = float.NaN;
        var starts = 0;
        var tween = f.Engine.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => starts++);

        // 29 frames end just before the 0.5 s delay and 31 just after it, so neither check hangs
        // on the frame that falls on the boundary. Until then Elapsed stays at 0, as it does not
        // count the delay.
        f.Frame(29);
        Assert.Equal(0, starts);
        Assert.False(tween.IsStarted);
        Assert.True(float.IsNaN(value));
        Assert.Equal(0f, tween.Elapsed);

        f.Frame(2);
        Assert.Equal(1, starts);
        Assert.True(tween.IsStarted);

        // 45 frames are 0.75 s, of which 0.25 s lies after the delay.
        f.Frame(14);
        Assert.Equal(2.5f, value, Tolerance);
        Assert.Equal(0.25f, tween.Elapsed, 3);
        Assert.Equal(0.25f, tween.Progress, 3);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void With_time_scale_0_only_unscaled_tweens_play()
    {
        using var f = new EngineFixture();
        f.Engine.Time.TimeScale = 0f;
        var scaled = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }).SetEase(Ease.Linear);
        var unscaled = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }).SetEase(Ease.Linear).SetUnscaled();

        f.Frame(30);
        Assert.Equal(0f, scaled.Elapsed);
        Assert.Equal(0.5f, unscaled.Elapsed, 3);

        // 15 frames are 0.25 s of real time: at double speed the scaled tween gains 0.5, while the
        // unscaled one goes from 0.5 to 0.75.
        f.Engine.Time.TimeScale = 2f;
        f.Frame(15);
        Assert.Equal(0.5f, scaled.Elapsed, 3);
        Assert.Equal(0.75f, unscaled.Elapsed, 3);
    }

    [Fact]
    public void Callbacks_come_start_first_then_one_update_a_frame_then_complete_once()
    {
        using var f = new EngineFixture();
        var log = new CallbackLog();
        // 0.49 s is 29.4 frames, so the tween ends during frame 30. That makes 30 updates, the
        // last of them in the completing frame, and with start and complete 32 entries; the ten
        // frames after add nothing.
        log.Watch(f.Engine.Tweens.Value(0f, 1f, 0.49f, _ => { }), "t");

        f.Frame(40);

        Assert.Equal("t:start", log.Entries[0]);
        Assert.Equal(1, log.Count("t:start"));
        Assert.Equal(30, log.Count("t:update"));
        Assert.Equal(1, log.Count("t:complete"));
        Assert.Equal("t:complete", log.Entries[^1]);
        Assert.Equal(32, log.Entries.Count);
    }

    /// <summary>
    /// Even with no duration, a tween goes through start, update and complete, so callers can rely
    /// on all three callbacks.
    /// </summary>
    [Fact]
    public void A_zero_length_tween_lands_on_its_end_in_its_first_frame()
    {
        using var f = new EngineFixture();
        var log = new CallbackLog();
        var value = 0f;
        log.Watch(f.Engine.Tweens.Value(3f, 8f, 0f, v => value = v), "t");

        f.Frame();

        Assert.Equal(8f, value);
        Assert.Equal(["t:start", "t:update", "t:complete"], log.Entries);
    }

    /// <summary>
    /// The tween stands at 5 when it is stopped. The 60 frames afterwards would carry it to 10 and
    /// fire OnComplete if a plain kill had not taken hold.
    /// </summary>
    [Theory]
    [InlineData("kill", 5f, 0)]
    [InlineData("kill and complete", 10f, 1)]
    [InlineData("complete", 10f, 1)]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end(string action, float expectedValue, int expectedCompletes)
    {
        using var f = new EngineFixture();
        var value = float.NaN;
        var completes = 0;
        var tween = f.Engine.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completes++);
        f.Frame(30);

        switch (action)
        {
            case "kill": tween.Kill(); break;
            case "kill and complete": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }
        f.Frame(60);

        Assert.Equal(expectedValue, value, Tolerance);
        Assert.Equal(expectedCompletes, completes);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    /// <summary>
    /// The delay still has most of its 2 s to go. Complete skips the rest, and all three callbacks
    /// come within the call, as no frame runs after it.
    /// </summary>
    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_first()
    {
        using var f = new EngineFixture();
        var log = new CallbackLog();
        var value = 0f;
        var tween = log.Watch(f.Engine.Tweens.Value(0f, 10f, 1f, v => value = v).SetDelay(2f), "t");
        f.Frame(10);

        tween.Complete();

        Assert.Equal(10f, value);
        Assert.Equal(["t:start", "t:update", "t:complete"], log.Entries);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Endless loops have no last end to jump to. At 2.5 s the third loop is being played, and it
    /// ends at 3 x 10 = 30.
    /// </summary>
    [Fact]
    public void Completing_endless_loops_finishes_the_loop_being_played()
    {
        using var f = new EngineFixture();
        var value = float.NaN;
        var tween = f.Engine.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        f.Frame(150);

        tween.Complete();

        Assert.Equal(30f, value, Tolerance);
        Assert.Equal(3, tween.CompletedLoops);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Pause_holds_the_time_and_Play_goes_on_from_there()
    {
        using var f = new EngineFixture();
        var tween = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { });
        f.Frame(15);

        // A paused tween is not playing but still active: the service keeps it, and Play resumes
        // at the 0.25 s already reached.
        tween.Pause();
        f.Frame(30);
        Assert.Equal(0.25f, tween.Elapsed, 3);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        f.Frame(15);
        Assert.Equal(0.5f, tween.Elapsed, 3);
    }

    /// <summary>
    /// Covers three ways to be owned: a move through its transform, a value through BindTo, and a
    /// fade through the component it changes. Ownership ends by both Destroy and DestroyImmediate.
    /// </summary>
    [Fact]
    public void A_destroyed_owner_kills_its_tweens_without_completing_them()
    {
        using var f = new EngineFixture();
        var mover = new SceneObject("mover");
        var fader = new SceneObject("fader");
        var fade = fader.AddComponent<FadingPart>();
        var completes = 0;
        var move = f.Engine.Tweens.Move(mover.Transform, new(100f, 0f), 1f).OnComplete(() => completes++);
        var bound = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }).BindTo(mover).OnComplete(() => completes++);
        var fading = f.Engine.Tweens.Fade(fade, 0f, 1f).OnComplete(() => completes++);
        f.Frame(10);

        f.Engine.Destroy(mover);
        f.Engine.DestroyImmediate(fader);
        // The resting place is read only after a frame has followed Destroy; the 60 frames after
        // that must not change it.
        f.Frame();
        var stoppedAt = mover.Transform.Position;
        f.Frame(60);

        Assert.True(move.IsKilled);
        Assert.True(bound.IsKilled);
        Assert.True(fading.IsKilled);
        Assert.Equal(0, completes);
        Assert.Equal(stoppedAt, mover.Transform.Position);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_by_target_finds_tweens_by_what_they_animate_by_owner_or_by_id()
    {
        using var f = new EngineFixture();
        var tweens = f.Engine.Tweens;
        var box = new SceneObject("box");
        var other = new SceneObject("other");
        var move = tweens.Move(box.Transform, new(5f, 5f), 1f);
        var scale = tweens.Scale(box.Transform, 2f, 1f);
        var bound = tweens.Value(0f, 1f, 1f, _ => { }).BindTo(box.Transform);
        var byId = tweens.Value(0f, 1f, 1f, _ => { }).SetTarget("banner");
        var untouched = tweens.Move(other.Transform, new(5f, 5f), 1f);

        Assert.True(tweens.IsTweening(box.Transform));
        // The three are the move and the scale, which animate the transform, and the value tween
        // that is only bound to it.
        Assert.Equal(3, tweens.Kill(box.Transform));
        Assert.Equal(1, tweens.Kill("banner"));
        // Killed tweens are no longer found, so a second call for the same id returns 0.
        Assert.Equal(0, tweens.Kill("banner"));

        Assert.True(move.IsKilled && scale.IsKilled && bound.IsKilled && byId.IsKilled);
        Assert.False(tweens.IsTweening(box.Transform));
        Assert.True(untouched.IsPlaying);
        Assert.Equal(1, tweens.Count);
    }

    /// <summary>
    /// The second tween is still in its 3 s delay and has never written, yet it lands on 6 and is
    /// counted as well.
    /// </summary>
    [Fact]
    public void KillAll_with_complete_lands_every_tween_on_its_end()
    {
        using var f = new EngineFixture();
        var a = 0f;
        var b = 0f;
        f.Engine.Tweens.Value(0f, 4f, 1f, v => a = v);
        f.Engine.Tweens.Value(0f, 6f, 1f, v => b = v).SetDelay(3f);
        f.Frame(5);

        Assert.Equal(2, f.Engine.Tweens.KillAll(complete: true));

        Assert.Equal((4f, 6f), (a, b));
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_frame_and_one_made_outside_plays_at_once()
    {
        using var f = new EngineFixture();
        Tween? second = null;
        var first = f.Engine.Tweens.Value(0f, 1f, 0.1f, _ => { })
            .OnComplete(() => second = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }));

        f.Frame();
        Assert.Equal(1f / 60f, first.Elapsed, 5);

        // The first tween lasts six frames, so its OnComplete makes the second during the last of
        // them. The second must not be played in that same run; it is counted but has not started.
        f.Frame(5);
        Assert.True(first.IsComplete);
        Assert.NotNull(second);
        Assert.False(second.IsStarted);
        Assert.Equal(0f, second.Elapsed);
        Assert.Equal(1, f.Engine.Tweens.Count);

        f.Frame();
        Assert.Equal(1f / 60f, second.Elapsed, 5);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_only_its_tween_dies()
    {
        using var f = new EngineFixture();
        var broken = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }).SetTarget("broken")
            .OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { });

        // The callback throws in the first frame. A single error after three frames shows that the
        // dead tween is not run again, while its neighbour gets its full 3/60 s.
        f.Frame(3);

        Assert.True(broken.IsKilled);
        Assert.True(healthy.IsPlaying);
        Assert.Equal(3f / 60f, healthy.Elapsed, 5);
        Assert.True(f.LogLines.Contains("Tween on 'broken' failed"));
        Assert.True(f.LogLines.Contains("boom"));
        Assert.Equal(1, f.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// No frame runs here, so the exception arises inside Complete itself. It goes to the log
    /// instead of the caller, and the tween ends as killed.
    /// </summary>
    [Fact]
    public void Complete_from_outside_logs_a_throwing_OnComplete_instead_of_throwing()
    {
        using var f = new EngineFixture();
        var tween = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }).OnComplete(() => throw new InvalidOperationException("late"));

        tween.Complete();

        Assert.True(tween.IsKilled);
        Assert.True(f.LogLines.Contains("late"));
    }

    [Fact]
    public void Values_depend_on_the_time_played_not_on_how_it_was_cut_into_frames()
    {
        float Sample(double frameSeconds, int frames)
        {
            using var f = new EngineFixture();
            f.Host.FrameSeconds = frameSeconds;
            var value = float.NaN;
            f.Engine.Tweens.Value(0f, 10f, 1f, v => value = v).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo);
            f.Frame(frames);
            return value;
        }

        // Both samples cover 1.25 s, as 75 short frames or 5 long ones. That is 0.25 s into the
        // yoyo's way back, where the ease is read at 0.75; the curve is run backwards, not eased
        // anew from the far end.
        var fine = Sample(1.0 / 60.0, 75);
        var coarse = Sample(0.25, 5);

        Assert.Equal(10f * Easing.Evaluate(Ease.OutBack, 0.75f), fine, Tolerance);
        Assert.Equal(coarse, fine, Tolerance);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_duration_or_delay_is_logged_and_counts_as_zero(float seconds)
    {
        using var f = new EngineFixture();
        var value = 0f;
        // The same bad number goes in as duration and as delay, and each is reported, hence two
        // warnings. With both at zero the tween lands on its end in the first frame.
        var tween = f.Engine.Tweens.Value(0f, 1f, seconds, v => value = v).SetDelay(seconds);

        f.Frame();

        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(1f, value);
        Assert.Equal(2, f.Engine.Log.WarningCount);
    }

    [Fact]
    public void Ease_and_loops_from_data_fall_back_safely()
    {
        using var f = new EngineFixture();
        // The name matches without regard to case. Zero loops become one, with a warning.
        var tween = f.Engine.Tweens.Value(0f, 1f, 1f, _ => { }).SetEase("inoutback").SetLoops(0);
        Assert.Equal(Ease.InOutBack, tween.Ease);
        Assert.Equal(1, tween.Loops);

        // An unknown name replaces the ease set before with Linear and adds the second warning.
        tween.SetEase("Jiggle");
        Assert.Equal(Ease.Linear, tween.Ease);
        Assert.Equal(2, f.Engine.Log.WarningCount);
    }
}
