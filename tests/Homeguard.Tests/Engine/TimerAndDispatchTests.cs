/*
 * Exercises the engine's timers, hook dispatcher and frame clock by running frames and counting
 * the callbacks that result. Each test class holds its own EngineFixture, and xUnit builds a new
 * instance per test, so timers, targets and time scale do not carry over. A test registers its
 * timers, targets or behaviours first, then moves time on with Frame or Host.RunSeconds and
 * compares counts. Frames last 1/60 s unless Host.FrameSeconds is changed, so a 0.1 s timer needs
 * about six of them.
 */
using Homeguard.Engine.Dispatch;
using Homeguard.Engine.Objects;

namespace Homeguard.Tests.Engine;

public class TimerTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Ratio_climbs_to_one_and_the_update_runs_before_completion_on_the_last_frame()
    {
        var calls = new List<string>();
        var ratios = new List<float>();
        // Declared apart from the Start call because the update callback reads it; that works only
        // as long as Start returns before the first update runs.
        Homeguard.Engine.Timers.Timer? timer = null;
        timer = _f.Engine.Timers.Start(0.1f, () => calls.Add("done"), _ => { calls.Add("update"); ratios.Add(timer!.Ratio); });
        _f.Frame(10);
        Assert.Equal("done", calls[^1]);
        // With ten frames run and about six needed, the last two entries being update then done
        // also shows that no update follows completion.
        Assert.Equal("update", calls[^2]);
        Assert.Equal(1, calls.Count(c => c == "done"));
        Assert.Equal(1f, ratios[^1]);
        // Equal to its own sorted copy means the ratio never fell from one update to the next.
        Assert.True(ratios.SequenceEqual(ratios.Order()));
        Assert.True(timer.IsCompleted);
    }

    [Fact]
    public void Real_time_timer_runs_while_game_time_is_stopped()
    {
        _f.Engine.Time.TimeScale = 0f;
        var real = _f.Engine.Timers.Start(0.7f, null, realTime: true);
        var game = _f.Engine.Timers.Start(0.7f, null);
        // Passes 0.7 s by about three frames, so rounding in the summed frame times cannot leave
        // the real-time timer just short.
        _f.Host.RunSeconds(0.75);
        Assert.True(real.IsCompleted);
        Assert.False(game.IsDone);
        Assert.Equal(0f, game.Ratio);
    }

    [Fact]
    public void Repeating_timer_completes_every_period_until_cancelled()
    {
        var count = 0;
        var t = _f.Engine.Timers.Start(0.25f, () => count++, loop: true);
        // Periods end at 0.25, 0.5, 0.75 and 1.0 s; the extra 0.01 s absorbs rounding at the
        // fourth, and the fifth at 1.25 s stays out of reach.
        _f.Host.RunSeconds(1.01);
        Assert.Equal(4, count);
        t.Cancel();
        _f.Host.RunSeconds(1);
        Assert.Equal(4, count);
        Assert.Equal(0, _f.Engine.Timers.Count);
    }

    public enum RestartFrom { Running, Completed, CancelledThisFrame, CancelledAndDropped, Prepared }

    // Whatever state it is in, a restarted timer runs its new duration from nothing, completes once, and is listed once.
    [Theory]
    [InlineData(RestartFrom.Running)]
    [InlineData(RestartFrom.Completed)]
    [InlineData(RestartFrom.CancelledThisFrame)]
    [InlineData(RestartFrom.CancelledAndDropped)]
    [InlineData(RestartFrom.Prepared)]
    public void A_restarted_timer_runs_its_new_duration_once(RestartFrom from)
    {
        var timers = _f.Engine.Timers;
        var done = 0;
        var t = from == RestartFrom.Prepared ? timers.Prepare(0.5f, () => done++) : timers.Start(0.5f, () => done++);
        switch (from)
        {
            case RestartFrom.Prepared:
                // Made, not started: it is not listed and never runs on its own.
                Assert.Equal(0, timers.Count);
                _f.Host.RunSeconds(1);
                Assert.Equal(0, done);
                break;
            // Stops at 0.3 of 0.5 s: if that elapsed time survived the restart, the timer would
            // complete too early in the checks below.
            case RestartFrom.Running:
                _f.Host.RunSeconds(0.3);
                break;
            case RestartFrom.Completed:
                _f.Host.RunSeconds(0.6);
                break;
            // No frame runs after the cancel, so the restart meets a timer cancelled moments ago;
            // the count of 1 below catches it being listed twice.
            case RestartFrom.CancelledThisFrame:
                t.Cancel();
                break;
            // The extra frame lets the list drop the cancelled timer, so the restart has to list
            // it again.
            case RestartFrom.CancelledAndDropped:
                t.Cancel();
                _f.Frame();
                Assert.Equal(0, timers.Count);
                break;
        }
        // 1 when the timer had already completed, 0 for the other starting states, so the checks
        // below count only completions after the restart.
        var before = done;

        Assert.Same(t, timers.Restart(t, 0.4f));
        Assert.Equal(1, timers.Count);
        Assert.False(t.IsDone);
        Assert.Equal(0f, t.Elapsed);
        Assert.Equal(0.4f, t.Duration);
        _f.Host.RunSeconds(0.3);
        Assert.Equal(before, done);
        // Brings the time since the restart to 0.5 s, past the new 0.4 s; the 0.3 s before it had
        // to pass without a completion.
        _f.Host.RunSeconds(0.2);
        Assert.Equal(before + 1, done);
        _f.Host.RunSeconds(1);
        Assert.Equal(before + 1, done);
        Assert.Equal(0, timers.Count);
    }

    [Fact]
    public void Timer_bound_to_an_owner_is_dropped_without_completing_when_the_owner_dies()
    {
        var owner = new SceneObject("owner");
        var fired = false;
        var t = _f.Engine.Timers.Start(0.1f, () => fired = true, owner: owner);
        _f.Engine.DestroyImmediate(owner);
        _f.Frame(10);
        Assert.False(fired);
        Assert.True(t.IsCancelled);
    }

    /// <summary>
    /// Empty on purpose: it only supplies a component that can own a timer.
    /// </summary>
    private sealed class Part : Behaviour;

    public enum OwnerDeath
    {
        /// <summary>The owner goes at once, after the timer has advanced for a while.</summary>
        Now,
        /// <summary>The owner is destroyed at the end of the frame it was asked to go in.</summary>
        AtEndOfFrame,
        /// <summary>An earlier timer's action destroys the owner in the middle of the pass.</summary>
        ByAnEarlierTimer,
        /// <summary>The owner dies, then the timer is started over (it must not run for the dead owner).</summary>
        ThenRestarted,
    }

    // The timers look at their owners only when something was destroyed since they last looked: every road to an
    // owner's death must still stop its timer on the frame it stopped before, for an object or a component owner,
    // while other objects come and go around it.
    [Theory]
    [InlineData(OwnerDeath.Now, false)]
    [InlineData(OwnerDeath.Now, true)]
    [InlineData(OwnerDeath.AtEndOfFrame, false)]
    [InlineData(OwnerDeath.AtEndOfFrame, true)]
    [InlineData(OwnerDeath.ByAnEarlierTimer, false)]
    [InlineData(OwnerDeath.ByAnEarlierTimer, true)]
    [InlineData(OwnerDeath.ThenRestarted, false)]
    [InlineData(OwnerDeath.ThenRestarted, true)]
    public void An_owned_timer_stops_on_the_frame_its_owner_dies(OwnerDeath death, bool componentOwner)
    {
        var holder = new SceneObject("owner");
        EngineObject owner = componentOwner ? holder.AddComponent<Part>() : holder;
        var killNow = false;
        // Started first, so it runs before the owned timer in every pass.
        _f.Engine.Timers.Start(0.01f, () =>
        {
            // The 0.01 s period is shorter than a frame, so this action comes round in each pass;
            // the flag keeps it idle until asked and limits it to one kill.
            if (!killNow) return;
            killNow = false;
            _f.Engine.DestroyImmediate(owner);
        }, loop: true);
        var updates = 0;
        // At 100 s it cannot complete within the test, so only its owner's death can stop it, and
        // updates counts the frames in which it advanced.
        var timer = _f.Engine.Timers.Start(100f, null, _ => updates++, owner: owner);
        _f.Frame(3);
        // Something is destroyed while the owner lives, which makes the timers look at their
        // owners; the owned timer must come through and reach 3 + 3 = 6 updates.
        _f.Engine.DestroyImmediate(new SceneObject("bystander"));
        _f.Frame(3);
        Assert.Equal(6, updates);

        switch (death)
        {
            case OwnerDeath.Now:
                _f.Engine.DestroyImmediate(owner);
                break;
            // The owner is still alive while the timers run in this frame, hence a seventh update
            // before it goes.
            case OwnerDeath.AtEndOfFrame:
                _f.Engine.Destroy(owner);
                _f.Frame();
                Assert.Equal(7, updates);
                break;
            // Only arms the flag. The kill happens in the first of the three frames below, ahead
            // of the owned timer's turn, so even that frame must add no update.
            case OwnerDeath.ByAnEarlierTimer:
                killNow = true;
                break;
            case OwnerDeath.ThenRestarted:
                _f.Engine.DestroyImmediate(owner);
                _f.Frame();
                _f.Engine.Timers.Restart(timer, 100f);
                break;
        }
        // 7 for AtEndOfFrame and 6 for the other deaths; three more frames must leave it
        // unchanged.
        var before = updates;
        _f.Frame(3);
        Assert.Equal(before, updates);
        Assert.True(timer.IsCancelled);
    }
}

public class DispatcherTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Records calls per hook. A key appears in Calls only after its first call, so an absent key
    /// proves that the hook never ran.
    /// </summary>
    private sealed class Target(DispatchHooks hooks) : IDispatchTarget
    {
        public readonly Dictionary<string, int> Calls = new();
        public Action? OnUpdateAction;
        public DispatchHooks Hooks { get; } = hooks;
        private void Count(string k) => Calls[k] = Calls.GetValueOrDefault(k) + 1;
        /// <summary>
        /// Counts before running the action, so a call is recorded whatever the action does to the
        /// dispatcher.
        /// </summary>
        public void OnUpdate() { Count("update"); OnUpdateAction?.Invoke(); }
        public void OnFixedUpdate() => Count("fixed");
        public void OnLateUpdate() => Count("late");
        public void OnSlowUpdate() => Count("slow");
        public void OnGUIUpdate() => Count("gui");
    }

    [Fact]
    public void Each_hook_runs_at_its_own_rate()
    {
        var all = DispatchHooks.Update | DispatchHooks.FixedUpdate | DispatchHooks.LateUpdate | DispatchHooks.SlowUpdate | DispatchHooks.GuiUpdate;
        var t = new Target(all);
        _f.Engine.Dispatcher.Add(t);
        for (var i = 0; i < 60; i++) { _f.Frame(); _f.Engine.Render(); }
        Assert.Equal(60, t.Calls["update"]);
        Assert.Equal(60, t.Calls["late"]);
        Assert.Equal(60, t.Calls["gui"]);
        // 60 frames of 1/60 s make one second, which holds 50 fixed steps of 0.02 s; one step
        // either way allows for rounding in the accumulated time.
        Assert.InRange(t.Calls["fixed"], 49, 51);
        Assert.Equal(2, t.Calls["slow"]);
    }

    [Fact]
    public void Only_requested_hooks_are_called_and_adding_twice_registers_once()
    {
        var t = new Target(DispatchHooks.Update);
        _f.Engine.Dispatcher.Add(t);
        _f.Engine.Dispatcher.Add(t);
        _f.Frame(3);
        // A second registration would show here as 6 calls instead of 3.
        Assert.Equal(3, t.Calls["update"]);
        Assert.False(t.Calls.ContainsKey("late"));
        Assert.Equal(1, _f.Engine.Dispatcher.Count);
    }

    [Fact]
    public void A_target_removed_during_a_pass_gets_no_further_calls()
    {
        var second = new Target(DispatchHooks.Update);
        var first = new Target(DispatchHooks.Update) { OnUpdateAction = null };
        // Targets run in the order added, so in the first frame second is removed after the pass
        // has begun but before its turn. In the second frame the same call removes a target
        // already gone, which must do no harm.
        first.OnUpdateAction = () => _f.Engine.Dispatcher.Remove(second);
        _f.Engine.Dispatcher.Add(first);
        _f.Engine.Dispatcher.Add(second);
        _f.Frame(2);
        Assert.Equal(2, first.Calls["update"]);
        Assert.False(second.Calls.ContainsKey("update"));
    }
}

public class FrameLoopTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// Expected steps are scaled seconds divided by 0.02: at scale 2, 60 frames give 2 s and 100
    /// steps. In the last row the 8-step cap decides, 4 × 8 = 32; a third of a second alone would
    /// allow about 16 steps a frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0 / 60, 60, 50)]
    [InlineData(2f, 1.0 / 60, 60, 100)]
    [InlineData(0f, 1.0 / 60, 60, 0)]
    [InlineData(1f, 0.5, 4, 32)] // 0.5 s frames are capped to a third of a second and to 8 steps each
    public void Fixed_steps_follow_scaled_time_with_a_cap_per_frame(float scale, double frame, int frames, int expected)
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        _f.Engine.Time.TimeScale = scale;
        _f.Host.FrameSeconds = frame;
        _f.Frame(frames);
        // The margin of one covers a step falling just before or after the last frame through
        // rounding.
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
    }

    [Fact]
    public void Time_scale_affects_scaled_but_not_unscaled_time()
    {
        _f.Engine.Time.TimeScale = 0.5f;
        _f.Frame(60);
        Assert.Equal(0.5, _f.Engine.Time.TimeSinceStart, 3);
        Assert.Equal(1.0, _f.Engine.Time.UnscaledTimeSinceStart, 3);
        // NaN would spread through each time sum it touched, so the setter must turn it into 0,
        // which stops game time.
        _f.Engine.Time.TimeScale = float.NaN;
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
    }
}
