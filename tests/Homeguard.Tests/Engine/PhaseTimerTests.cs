/*
 * Checks PhaseTimer, which adds up Stopwatch ticks per named part of a frame and keeps a limited
 * number of frames. Add puts time into the open frame, EndFrame closes it with the frame's total,
 * and Report and Microseconds read the closed frames. Most tests feed it made-up times so that the
 * figures are exact; the last attaches it to a running engine and can only compare sizes.
 */
using System.Diagnostics;
using Homeguard.Engine.Dispatch;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Physics2D;
using Homeguard.Engine.Timing;

namespace Homeguard.Tests.Engine;

public class PhaseTimerTests
{
    /// <summary>
    /// Add and EndFrame take Stopwatch ticks, whose length depends on the machine. At 10,000,000
    /// ticks a second, 20 µs becomes 200 ticks.
    /// </summary>
    private static long Us(double microseconds) => (long)Math.Round(microseconds * Stopwatch.Frequency / 1_000_000.0);

    [Fact]
    public void The_report_gives_each_part_its_mean_median_and_tail_and_names_what_made_the_slowest_frames_slow()
    {
        var timer = new PhaseTimer(100);
        var flight = timer.Phase("flight");
        for (var i = 0; i < 100; i++)
        {
            // The physics dispatch takes 100 µs a frame, except a burst of 1,000 in frame 42; the flight 20 µs throughout.
            timer.Add(PhaseTimer.PhysicsDispatch, Us(i == 42 ? 1_000 : 100));
            timer.Add(flight, Us(20));
            timer.EndFrame(Us(i == 42 ? 1_200 : 300));
        }

        var report = new StringWriter();
        // The 900 in the slow line is the burst of 1,000 less the median of 100. The flight is at
        // its median in that frame and so is not named.
        timer.Report(report, slowest: 1);
        var lines = report.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

        // The mean is (99 × 300 + 1,200) / 100 = 309. With 100 frames in order of size, the 99th
        // percentile lands on the largest one, so a single burst shows there while the median
        // stays at 300.
        Assert.Equal("phase frame mean_us=309.0 p50_us=300.0 p99_us=1200.0 frames=100", lines[0]);
        Assert.Equal("phase physics.dispatch mean_us=109.0 p50_us=100.0 p99_us=1000.0", lines[1]);
        Assert.Equal("phase flight mean_us=20.0 p50_us=20.0 p99_us=20.0", lines[2]);
        // Parts that took no time are left out; the slowest frame names the part over its median.
        Assert.Equal("phase_slow frame=42 us=1200 physics.dispatch+900", lines[3]);
        Assert.Equal(4, lines.Length);
    }

    [Fact]
    public void It_keeps_the_last_frames_oldest_first_and_clear_forgets_them_and_the_open_frame()
    {
        // Room for three frames: after five, those of 10 and 20 µs have been overwritten.
        var timer = new PhaseTimer(3);
        for (var i = 1; i <= 5; i++)
        {
            timer.Add(PhaseTimer.FixedHooks, Us(i * 10));
            timer.EndFrame(Us(i * 10));
        }
        Assert.Equal(3, timer.FrameCount);
        Assert.Equal([30.0, 40.0, 50.0], timer.Microseconds(PhaseTimer.FixedHooks).Select(v => Math.Round(v)));

        // Never closed by EndFrame, so Clear has to drop it too; otherwise the next frame would
        // show 99 instead of 0.
        timer.Add(PhaseTimer.FixedHooks, Us(99));
        timer.Clear();
        timer.EndFrame(Us(7));
        Assert.Equal([0.0], timer.Microseconds(PhaseTimer.FixedHooks));
        // Index -1 reads the time of the whole frame rather than of one part.
        Assert.Equal([7.0], timer.Microseconds(-1).Select(v => Math.Round(v)));
    }

    [Fact]
    public void Names_are_given_once_and_parts_past_the_limit_share_the_last()
    {
        var timer = new PhaseTimer(1);
        Assert.Equal(timer.Phase("a"), timer.Phase("a"));
        Assert.Equal(timer.PhaseOf(typeof(string), 1), timer.PhaseOf(typeof(string), 1));
        // The key is the type together with the number, and 1 yields the "fixed." prefix.
        Assert.NotEqual(timer.PhaseOf(typeof(string), 0), timer.PhaseOf(typeof(string), 1));
        Assert.Equal("fixed.String", timer.Names[timer.PhaseOf(typeof(string), 1)]);
        // Other names are already taken, so the table fills before this loop ends and the
        // remaining names get the last index without an error.
        for (var i = 0; i < PhaseTimer.MaxPhases; i++) timer.Phase($"p{i}");
        Assert.Equal(PhaseTimer.MaxPhases - 1, timer.Phase("one too many"));
        Assert.Equal(PhaseTimer.MaxPhases, timer.Names.Count);
    }

    [Fact]
    public void An_empty_timer_reports_no_frames()
    {
        var report = new StringWriter();
        new PhaseTimer(4).Report(report);
        Assert.Equal("phases frames=0", report.ToString().Trim());
    }

    /// <summary>
    /// Asks for two hooks only. The spin makes each call long enough to measure above zero.
    /// </summary>
    private sealed class Busy : IDispatchTarget
    {
        public DispatchHooks Hooks => DispatchHooks.Update | DispatchHooks.FixedUpdate;
        public int Calls;
        public void OnUpdate() { Calls++; Thread.SpinWait(200); }
        public void OnFixedUpdate() { Calls++; Thread.SpinWait(200); }
        public void OnLateUpdate() { }
        public void OnSlowUpdate() { }
        public void OnGUIUpdate() { }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() => Thread.SpinWait(200);
    }

    [Fact]
    public void Attached_to_an_engine_it_times_the_frame_loop_the_physics_each_dispatcher_target_and_behaviour_and_detached_nothing()
    {
        using var f = new EngineFixture();
        var busy = new Busy();
        f.Engine.Dispatcher.Add(busy);
        new SceneObject("spinner").AddComponent(new Spinner());
        f.Engine.Physics();
        var timer = new PhaseTimer(10);
        f.Engine.Phases = timer;
        // Two frames of 1/60 s hold the first physics step of 1/50 s.
        f.Frame(2);
        // The engine adds times but does not close the timer's frame, so both engine frames are
        // summed in one entry, read below at index 0.
        timer.EndFrame(0);

        // An unknown name gives -1, which reads the whole frame's time. That was closed as 0, so a
        // missing part fails the checks for more than zero.
        double Part(string name) => timer.Microseconds(timer.Names.ToList().IndexOf(name))[0];
        Assert.True(Part("fixed.Busy") > 0);
        Assert.True(Part("update.Busy") > 0);
        // The dispatcher's time encloses its targets' times, so it can't be the smaller.
        Assert.True(timer.Microseconds(PhaseTimer.FixedDispatcher)[0] >= Part("fixed.Busy"));
        Assert.True(timer.Microseconds(PhaseTimer.UpdateDispatcher)[0] >= Part("update.Busy"));
        Assert.True(Part("behaviour.Spinner") > 0);
        Assert.True(timer.Microseconds(PhaseTimer.UpdateHooks)[0] >= Part("behaviour.Spinner"));
        Assert.True(timer.Microseconds(PhaseTimer.FixedSystems)[0] > 0);
        Assert.True(timer.Microseconds(PhaseTimer.FixedSystems)[0] >= timer.Microseconds(PhaseTimer.PhysicsIntegrate)[0]);

        f.Engine.Phases = null;
        var calls = busy.Calls;
        f.Frame();
        Assert.True(busy.Calls > calls);
        Assert.Equal(1, timer.FrameCount);
    }
}
