/*
 * Guards the fast path that moves armature clocks in a packed table by comparing it with plain,
 * one-by-one advancing. MakePair creates two armatures from the same data, one left to the
 * engine's Update pass and one disabled and moved by hand. Run gives both the same script, steps a
 * frame, advances the twin by that frame's time and compares logs and playback state. Scripts must
 * therefore treat the two alike, and the twin must never be enabled, or it would advance twice.
 */
using System.Numerics;
using Homeguard.Engine.Animation;
using Homeguard.Engine.Art;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Animation;

/// <summary>
/// Armatures driven by the frame's Update pass (which moves their clocks on in a packed table on the quiet frames)
/// against twins kept off the pass and advanced by hand with the same frame times: every event, on the same frame and
/// in the same order, and the same playback time to the bit, whatever the scene does to them.
/// </summary>
public sealed class ArmatureClockTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The third value of an animation is its number of passes, with 0 for endless. Events sit at
    /// the awkward places on purpose: at time 0, two at the same instant, and exactly at the end of
    /// a looping, a single and a repeated animation's pass where those have one, since these are
    /// easy to lose or fire twice at a boundary.
    /// </summary>
    private static readonly ArmatureData Data = new("Clocked", 1f,
        [new SlotData("Body", SlotPart.Body, Vector2.Zero, [SpritePaths.Character(1)], 0, null)],
        [
            new AnimationData("Idle", 1f, 0, [], "idle", 1f),
            new AnimationData("Walk", 0.7f, 0, [new FrameEventData("Step", 0.13f), new FrameEventData("Step2", 0.5f), new FrameEventData("Top", 0.7f)], "walk", 1f),
            new AnimationData("Shoot", 0.45f, 1, [new FrameEventData("StartShoot", 0f), new FrameEventData("Shoot", 0.2f), new FrameEventData("Shoot", 0.2f)], "shoot", 1f),
            new AnimationData("Twice", 0.3f, 2, [new FrameEventData("Hit", 0.3f)], "shoot", 1f),
        ],
        "Idle");

    /// <summary>One armature under the pass and its twin advanced by hand, each with its own log of (frame, event).</summary>
    private sealed class Pair
    {
        public required ArmatureComponent Driven;
        public required ArmatureComponent Twin;
        public readonly List<string> DrivenLog = new();
        public readonly List<string> TwinLog = new();
    }

    /// <summary>
    /// Stamped into every log line. Run raises it before the frame, and the twin advances before it
    /// changes again, so an event that comes a frame early or late makes the logs differ.
    /// </summary>
    private int _frame;

    private Pair MakePair(Action<ArmatureComponent>? onShoot = null, bool hearLoops = true)
    {
        // Runs once per pair with the same data, so the store has to accept a name it already
        // holds.
        _f.Engine.Armatures().Register(Data);
        var pair = new Pair { Driven = _f.Engine.Armatures().Create(Data.Name), Twin = _f.Engine.Armatures().Create(Data.Name) };
        // Takes the twin out of the Update pass, leaving Advance in Run as the only thing that
        // moves it.
        pair.Twin.Enabled = false;
        Listen(pair.Driven, pair.DrivenLog, onShoot, hearLoops);
        Listen(pair.Twin, pair.TwinLog, onShoot, hearLoops);
        return pair;
    }

    private void Listen(ArmatureComponent armature, List<string> log, Action<ArmatureComponent>? onShoot, bool hearLoops)
    {
        // With hearLoops false every type but LoopComplete is heard. That gives loops no one
        // listens to, which the pass may end and restart without raising anything.
        foreach (var type in Enum.GetValues<ArmatureEventType>())
            if (hearLoops || type != ArmatureEventType.LoopComplete) armature.AddEventListener(type, Logger(log, onShoot, armature));
    }

    private ArmatureListener Logger(List<string> log, Action<ArmatureComponent>? onShoot, ArmatureComponent armature) =>
        (t, e) =>
            {
                // Logged before onShoot runs, so events caused by switching the animation come
                // after the one that caused them, in both logs.
                log.Add($"{_frame}:{t}:{e.AnimationName}:{e.EventName}");
                if (t == ArmatureEventType.FrameEvent && e.EventName == "Shoot") onShoot?.Invoke(armature);
            };

    /// <summary>Runs frames; after each one the twins advance by the frame's time and must match their driven armature.</summary>
    private void Run(IReadOnlyList<Pair> pairs, int frames, Action<int, ArmatureComponent>? beforeFrame = null)
    {
        for (var i = 0; i < frames; i++)
        {
            _frame++;
            foreach (var pair in pairs)
            {
                // The script runs for both armatures before the frame, so a change takes effect in
                // the same frame for each. A script that sets the engine's own time scale sets it
                // twice to the same value, which does no harm.
                beforeFrame?.Invoke(_frame, pair.Driven);
                beforeFrame?.Invoke(_frame, pair.Twin);
            }
            _f.Frame();
            var time = _f.Engine.Time;
            foreach (var pair in pairs)
            {
                // An armature that is off is not moved by the pass, so its twin is held as well
                // and the pair is in step when it returns.
                if (!pair.Driven.Enabled || !pair.Driven.SceneObject.ActiveInHierarchy) continue;
                // The deltas are read after the frame, when they hold the time the pass has just
                // used. The choice between real and game time must be the same as the driven
                // armature's.
                pair.Twin.Animation.Advance(pair.Twin.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
                Assert.Equal(pair.TwinLog, pair.DrivenLog);
                // Compares the bits and not the values within a tolerance: a different order of
                // float operations in the table would drift by tiny amounts and in time move an
                // event to another frame.
                Assert.Equal(BitConverter.SingleToInt32Bits(pair.Twin.Animation.CurrentTime), BitConverter.SingleToInt32Bits(pair.Driven.Animation.CurrentTime));
                Assert.Equal(pair.Twin.Animation.LastAnimationName, pair.Driven.Animation.LastAnimationName);
                Assert.Equal(pair.Twin.Animation.IsCompleted, pair.Driven.Animation.IsCompleted);
                Assert.Equal(pair.Twin.Animation.CompletedPasses, pair.Driven.Animation.CompletedPasses);
            }
        }
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test. "paused game" has none of its own and
    /// lands in the default arm, as would any new name added without one.
    /// </summary>
    public static TheoryData<string> Scenes => new() { "loop", "rates", "once then idle", "twice", "stop and play", "real time", "paused game" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_event_and_the_playback_time_match_an_armature_advanced_by_hand(string scene)
    {
        // A listener that switches animations inside an advance, as the monsters' listeners do on "Shoot".
        var pair = MakePair(onShoot: a => a.Animation.Play("Idle"));
        // "once then idle" plays Shoot at frames 3, 43, 83 and 123. Its listener switches to Idle
        // at the first "Shoot" event, although a second one is due at the same instant, so both
        // ways of advancing must treat that second event alike.
        Action<int, ArmatureComponent> script = scene switch
        {
            "loop" => (frame, a) => { if (frame == 1) { a.Animation.Play("Walk"); a.Animation.TimeScale = 1.37f; } },
            "rates" => (frame, a) =>
            {
                if (frame == 1) a.Animation.Play("Walk");
                // Gives a new rate every 17 frames: at frame 17 it is 0.25 + 2 x 0.61 = 1.47, at
                // frame 34 it is 0.25 + 4 x 0.61 = 2.69.
                if (frame % 17 == 0) a.Animation.TimeScale = 0.25f + frame % 5 * 0.61f;
                // The clock stands still for ten frames and must start again at frame 100 from the
                // very same time.
                if (frame == 90) a.Animation.TimeScale = 0f;
                if (frame == 100) a.Animation.TimeScale = 3.3f;
            },
            "once then idle" => (frame, a) => { if (frame % 40 == 3) a.Animation.Play("Shoot"); },
            "twice" => (frame, a) => { if (frame == 2 || frame == 70) a.Animation.Play("Twice"); },
            "stop and play" => (frame, a) =>
            {
                if (frame == 1) a.Animation.Play("Walk");
                if (frame == 30) a.Animation.Stop();
                // Playing with a pass count of 2 gives the otherwise endless Walk an end, so a
                // completion is compared here too.
                if (frame == 50) a.Animation.Play("Walk", 2);
            },
            "real time" => (frame, a) =>
            {
                if (frame == 1) a.Animation.Play("Walk");
                if (frame == 20) _f.Engine.Time.TimeScale = 0.5f;
                // Game time runs at half speed from frame 20, so switching to real time at 40 and
                // back at 80 changes the delta each time; a pass using the wrong one would show at
                // once.
                if (frame == 40) a.UseUnscaledTime = true;
                if (frame == 80) a.UseUnscaledTime = false;
            },
            _ => (frame, a) =>
            {
                if (frame == 1) a.Animation.Play("Walk");
                if (frame == 25) _f.Engine.Time.TimeScale = 0f;
                if (frame == 60) _f.Engine.Time.TimeScale = 1f;
            },
        };

        Run([pair], 150, script);

        // Two empty logs would also match, so this makes sure that the scene raised something
        // worth comparing.
        Assert.Contains(pair.DrivenLog, line => line.Contains(":FrameEvent:", StringComparison.Ordinal) || line.Contains(":Complete:", StringComparison.Ordinal));
    }

    public static TheoryData<string> UnheardLoops => new() { "idle", "idle and walk", "a listener joins", "fast" };

    [Theory]
    [MemberData(nameof(UnheardLoops))]
    public void Loops_no_one_listens_for_end_and_begin_again_as_an_armature_advanced_by_hand_does(string scene)
    {
        var pair = MakePair(hearLoops: false);
        var loops = new List<string>();
        var heard = new List<string>();
        // The rates are set to end loops at uneven points: "idle" changes every 23 frames, to 0.9
        // + 1 x 0.83 = 1.73 at frame 1 and 0.9 + 3 x 0.83 = 3.39 at frame 24. "fast" is the
        // default arm and runs at 70 + 1 = 71.
        Action<int, ArmatureComponent> script = scene switch
        {
            "idle" => (frame, a) => { if (frame % 23 == 1) a.Animation.TimeScale = 0.9f + frame % 7 * 0.83f; },
            "idle and walk" => (frame, a) =>
            {
                if (frame == 40) a.Animation.Play("Walk");
                if (frame == 90) a.Animation.Play("Idle");
                if (frame == 95) a.Animation.TimeScale = 2.7f;
            },
            "a listener joins" => (frame, a) =>
            {
                if (frame == 1) a.Animation.TimeScale = 3.1f;
                // The driven armature writes to one list and the twin to the other. Joining in
                // mid-run means that the pass must notice the new listener and raise the next loop
                // end for it.
                if (frame == 50) a.AddEventListener(ArmatureEventType.LoopComplete, Logger(ReferenceEquals(a, pair.Driven) ? loops : heard, null, a));
            },
            // Over one pass a frame: the full advance takes those.
            _ => (frame, a) => { if (frame == 1) a.Animation.TimeScale = 70f + frame % 3; },
        };

        Run([pair], 160, script);

        // Without listeners the loops leave no trace in the logs, so the pass count shows that
        // some really ended.
        Assert.True(pair.Driven.Animation.CompletedPasses > 0);
        Assert.Equal(heard, loops);
        // In the other scenes no one hears loops and both lists are empty; only here does their
        // equality mean something.
        if (scene == "a listener joins") Assert.NotEmpty(loops);
    }

    [Fact]
    public void Armatures_that_leave_the_pass_and_come_back_keep_their_time_and_the_others_keep_theirs()
    {
        var pairs = new List<Pair>();
        for (var i = 0; i < 40; i++)
        {
            var pair = MakePair();
            pair.Driven.Animation.Play("Walk");
            pair.Twin.Animation.Play("Walk");
            // The rates run from 0.5 to 0.5 + 39 x 0.07 = 3.23, so the clocks reach their events
            // and loop ends on different frames and a mix-up between neighbours would be seen.
            pair.Driven.Animation.TimeScale = pair.Twin.Animation.TimeScale = 0.5f + i * 0.07f;
            pairs.Add(pair);
        }
        Run(pairs, 20);

        // Every third armature's object is put away (holes close up and the others move down the pass) and comes back
        // later, as a pooled monster's does; its twin is held meanwhile too.
        for (var i = 0; i < pairs.Count; i += 3) pairs[i].Driven.SceneObject.SetActive(false);
        // Fourteen pairs (0, 3, up to 39) are away and skipped by the comparison; the other 26 are
        // still checked in every frame while the table closes up around them.
        Run(pairs, 25);
        for (var i = 0; i < pairs.Count; i += 3) pairs[i].Driven.SceneObject.SetActive(true);
        // The logs are compared whole, from the first frame on, so an event lost or repeated while
        // an armature left or came back shows here.
        Run(pairs, 60);

        // A destroyed armature gives its clock back and keeps the time it had reached.
        var clocks = ArmatureClocks.For(_f.Engine);
        var held = clocks.Held;
        var gone = pairs[1];
        // Dropped from the list first, because Run would go on reading and comparing an armature
        // whose object is destroyed.
        pairs.RemoveAt(1);
        _f.Engine.Destroy(gone.Driven.SceneObject);
        Run(pairs, 1);
        // The destroyed armature still took part in the frame just run, so its twin, no longer
        // moved by Run, is owed that one advance.
        gone.Twin.Animation.Advance(_f.Engine.Time.DeltaTime);
        Assert.Equal(held - 1, clocks.Held);
        Assert.Equal(gone.Twin.Animation.CurrentTime, gone.Driven.Animation.CurrentTime);
        // Runs on after the clock was given back, to show that the remaining armatures kept their
        // own clocks.
        Run(pairs, 30);
    }
}
