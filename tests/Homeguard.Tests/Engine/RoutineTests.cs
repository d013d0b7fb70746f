/*
 * Checks how the engine runs coroutines started on a behaviour: when steps run, what each kind of
 * wait does, and how a routine ends. StartRoutine runs the first step at once and returns a
 * Routine, and later steps run as the fixture advances frames. The iterators write the step and
 * frame number into _log, so the tests can assert the exact frame of each step. IsDone tells that
 * a routine is over, and WasStopped that it was cut short.
 */
using System.Collections;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Routines;

namespace Homeguard.Tests.Engine;

public class RoutineTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly List<string> _log = new();
    private readonly Host _host;

    /// <summary>
    /// The field initialisers have run by now, so the fixture's engine exists for this object to
    /// join.
    /// </summary>
    public RoutineTests() => _host = new SceneObject("host").AddComponent<Host>();

    public void Dispose() => _f.Dispose();

    private sealed class Host : Behaviour;

    private long Frame => _f.Engine.Time.FrameCount;

    /// <summary>
    /// Logs before it yields, so it needs one more resume after the last step to finish. Steps(3)
    /// started in frame 1 logs in frames 1, 2 and 3 and is done in frame 4.
    /// </summary>
    private IEnumerator Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add($"step{i}@{Frame}");
            yield return null;
        }
    }

    [Fact]
    public void First_step_runs_at_once_and_each_yield_waits_one_frame()
    {
        _f.Frame();
        var r = _host.StartRoutine(Steps(3));
        _f.Frame(3);
        Assert.Equal(["step0@1", "step1@2", "step2@3"], _log);
        Assert.True(r.IsDone);
        Assert.False(r.WasStopped);
    }

    [Fact]
    public void Nested_routine_runs_in_place_and_the_parent_resumes_when_it_ends()
    {
        IEnumerator Outer()
        {
            _log.Add($"outer@{Frame}");
            // The inner routine costs no extra frame: its first step runs in frame 1 with the
            // outer one, and when it ends in frame 3 the outer one goes on in that same frame.
            yield return Steps(2);
            _log.Add($"after@{Frame}");
        }
        _f.Frame();
        _host.StartRoutine(Outer());
        _f.Frame(3);
        Assert.Equal(["outer@1", "step0@1", "step1@2", "after@3"], _log);
    }

    /// <summary>
    /// A frame lasts 1/60 s, so one second takes 60 frames. At half speed game time needs 120,
    /// while a real-time wait stays at 60 whatever the scale, even zero.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(0.5f, false, 120)]
    [InlineData(0f, true, 60)]
    [InlineData(2f, true, 60)]
    public void Waits_count_game_or_real_seconds(float timeScale, bool real, int expectedFrames)
    {
        _f.Engine.Time.TimeScale = timeScale;
        var done = false;
        IEnumerator Wait()
        {
            yield return real ? new WaitRealSeconds(1f) : new WaitSeconds(1f);
            done = true;
        }
        _host.StartRoutine(Wait());
        var frames = 0;
        // The cap keeps a wait that never ends from hanging the run; the range below allows one
        // extra frame for rounding.
        while (!done && frames < 1000) { _f.Frame(); frames++; }
        Assert.InRange(frames, expectedFrames, expectedFrames + 1);
    }

    [Fact]
    public void Game_time_wait_never_ends_while_time_scale_is_zero()
    {
        _f.Engine.Time.TimeScale = 0f;
        var r = _host.StartRoutine(WaitThen(new WaitSeconds(0.1f)));
        _f.Frame(300);
        Assert.False(r.IsDone);
        _f.Engine.Time.TimeScale = 1f;
        // Eight frames are about 0.133 s, enough for the 0.1 s wait, of which the 300 frames at
        // scale zero used up nothing.
        _f.Frame(8);
        Assert.True(r.IsDone);
    }

    private static IEnumerator WaitThen(object wait)
    {
        yield return wait;
    }

    [Fact]
    public void Wait_until_checks_once_per_frame()
    {
        var flag = false;
        var r = _host.StartRoutine(WaitThen(new WaitUntil(() => flag)));
        _f.Frame(5);
        Assert.False(r.IsDone);
        flag = true;
        _f.Frame();
        Assert.True(r.IsDone);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_updates_in_the_same_frame()
    {
        var late = new SceneObject("late").AddComponent<LateProbe>();
        late.Log = _log;
        _f.Frame();
        IEnumerator Body()
        {
            yield return WaitEndOfFrame.Instance;
            _log.Add($"eof@{Frame}");
        }
        // The first step runs here, between frames, so the end of frame 1 has already passed and
        // the wait ends in frame 2, after its LateUpdate.
        _host.StartRoutine(Body());
        _f.Frame();
        Assert.Equal(["late@1", "late@2", "eof@2"], _log);
    }

    private sealed class LateProbe : Behaviour
    {
        public List<string>? Log;
        protected internal override void LateUpdate() => Log?.Add($"late@{Engine.Time.FrameCount}");
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var a = _host.StartRoutine(Steps(100));
        _host.SceneObject.SetActive(false);
        Assert.True(a.WasStopped);

        _host.SceneObject.SetActive(true);
        var b = _host.StartRoutine(Steps(100));
        _f.Engine.Destroy(_host.SceneObject);
        _f.Frame();
        Assert.True(b.WasStopped);
    }

    [Fact]
    public void A_routine_may_deactivate_its_own_object_in_a_step()
    {
        IEnumerator HideSelf()
        {
            yield return null;
            // Deactivating stops the routine but can't break off a step that is running, so
            // "hidden" is still logged.
            _host.SceneObject.SetActive(false);
            _log.Add("hidden");
        }
        // Runs to its end inside StartRoutine. It still counts as stopped, because the
        // deactivation came before the iterator finished.
        IEnumerator HideSelfLast()
        {
            _host.SceneObject.SetActive(false);
            yield break;
        }
        var first = _host.StartRoutine(HideSelf());
        _f.Frame(2);
        Assert.True(first.WasStopped);
        Assert.Equal(["hidden"], _log);

        _host.SceneObject.SetActive(true);
        Assert.True(_host.StartRoutine(HideSelfLast()).WasStopped);
    }

    [Fact]
    public void A_routine_started_while_its_object_is_shown_again_in_a_step_stops_at_the_next_hide()
    {
        Routine? restarted = null;
        IEnumerator HideShowAndRestart()
        {
            yield return null;
            _host.SceneObject.SetActive(false);
            _host.SceneObject.SetActive(true);
            // Started after the object is shown again, so the earlier hide must not stop it, yet
            // the engine must track it for the next one. The count of 0 at the end shows that
            // neither routine is left behind.
            restarted = _host.StartRoutine(Steps(100));
        }
        _host.StartRoutine(HideShowAndRestart());
        _f.Frame(3);
        Assert.NotNull(restarted);
        Assert.False(restarted.IsDone);

        _host.SceneObject.SetActive(false);

        Assert.True(restarted.WasStopped);
        Assert.Equal(0, _f.Engine.Routines.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_not_run_and_is_logged()
    {
        _host.SceneObject.SetActive(false);
        // The caller gets a routine that is already done rather than null or an exception.
        var r = _host.StartRoutine(Steps(3));
        Assert.True(r.IsDone);
        Assert.Empty(_log);
        Assert.True(_f.LogLines.Contains("Routine not started"));
    }

    [Fact]
    public void Waiting_on_an_operation_resumes_when_it_is_done()
    {
        var op = new FakeOperation();
        var r = _host.StartRoutine(WaitThen(op));
        _f.Frame(3);
        Assert.False(r.IsDone);
        op.IsDone = true;
        _f.Frame();
        Assert.True(r.IsDone);
    }

    private sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1 : 0;
    }

    [Fact]
    public void A_failing_routine_is_stopped_and_reported()
    {
        using var f = new EngineFixture(rethrow: false);
        var host = new SceneObject("h").AddComponent<Host>();
        IEnumerator Bad()
        {
            // Yielding first moves the exception out of StartRoutine and into a frame, where with
            // rethrow off it is logged and the routine stopped.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        var r = host.StartRoutine(Bad());
        f.Frame(2);
        Assert.True(r.WasStopped);
        Assert.True(f.LogLines.Contains("bad step"));
    }

    [Fact]
    public void Delayed_calls_by_name_fire_after_their_delay_and_can_be_cancelled()
    {
        var probe = new SceneObject("p").AddComponent<InvokeProbe>();
        probe.Invoke(nameof(InvokeProbe.Ping), 0.5f);
        probe.InvokeRepeating(nameof(InvokeProbe.Tick), 0.1f, 0.1f);
        Assert.True(probe.IsInvoking(nameof(InvokeProbe.Ping)));
        // 29 frames are 0.483 s, just short of the 0.5 s delay, and two more make 0.517 s. By then
        // Tick, due every six frames, has fired five times, or four if rounding delays it a frame.
        _f.Frame(29);
        Assert.Equal(0, probe.Pings);
        _f.Frame(2);
        Assert.Equal(1, probe.Pings);
        Assert.False(probe.IsInvoking(nameof(InvokeProbe.Ping)));
        Assert.InRange(probe.Ticks, 4, 5);
        probe.CancelInvoke(nameof(InvokeProbe.Tick));
        var ticks = probe.Ticks;
        _f.Frame(30);
        Assert.Equal(ticks, probe.Ticks);
    }

    private sealed class InvokeProbe : Behaviour
    {
        public int Pings;
        public int Ticks;
        public void Ping() => Pings++;
        public void Tick() => Ticks++;
    }
}
