/*
 * Tests the animator as a state machine: triggers and integer parameters choose transitions,
 * events fire at fractions of a state's length, and a finished state can lead on to another. Make
 * builds an animator on the turret controller and gathers its events, entries and exits in one
 * log, so their order can be compared. Most tests call Advance directly for exact steps; the last
 * lets the engine's own update do it.
 */
using Homeguard.Engine.Animation;
using Homeguard.Engine.Objects;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A turret: idles, shoots on the "Shoot" trigger (a volley half way, a finish at the end), then idles again.</summary>
    private static AnimatorController Turret() => new AnimatorController("Turret")
        .State("idle", 1f, loop: true)
        .State("Shoot", 0.4f, false, null, new AnimatorEvent("Shoot", 0.5f), new AnimatorEvent("OnAnimationFinished", 1f))
        .State("Death", 0.5f)
        .State("Level", 1f, loop: true)
        .Transition(null, "Shoot", AnimatorCondition.Trigger("Shoot"))
        .TransitionAfter("Shoot", "idle")
        .Transition("idle", "Level", AnimatorCondition.IntGreater("Value", 2));

    /// <summary>
    /// The listeners are added after the component, so the log starts with what happens from then
    /// on; the first entry in a shot is leaving idle, not entering it.
    /// </summary>
    private (Animator Animator, List<string> Log) Make()
    {
        var animator = new SceneObject("turret").AddComponent(new Animator { Controller = Turret() });
        var log = new List<string>();
        animator.EventRaised += (_, e) => log.Add(e.Name);
        animator.StateEntered += (_, s) => log.Add("enter:" + s);
        animator.StateExited += (_, s) => log.Add("exit:" + s);
        return (animator, log);
    }

    [Fact]
    public void A_trigger_starts_the_state_whose_events_fire_at_their_times_and_exit_time_returns_to_idle()
    {
        var (animator, log) = Make();

        animator.SetTrigger("Shoot");
        animator.Advance(0.05f);
        Assert.Equal("Shoot", animator.CurrentStateName);
        // Taking the transition uses the trigger up, so one SetTrigger gives one shot.
        Assert.False(animator.IsTriggerSet("Shoot"));
        animator.Advance(0.1f);
        animator.Advance(0.1f);
        // Event times are fractions of the 0.4 s state: the volley is due at 0.2 s and the finish
        // at 0.4 s. This step crosses the end, so the finish event, the exit and the return to
        // idle must all come from one call, in that order.
        animator.Advance(0.3f);

        Assert.Equal("exit:idle,enter:Shoot,Shoot,OnAnimationFinished,exit:Shoot,enter:idle", string.Join(",", log));
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(1, "idle")]
    [InlineData(2, "idle")]
    [InlineData(3, "Level")]
    public void Integer_parameters_choose_transitions(int value, string expected)
    {
        var (animator, _) = Make();

        // IntGreater is strict: with a threshold of 2, the value 2 stays in idle and 3 moves to
        // Level.
        animator.SetInteger("Value", value);
        animator.Advance(0.1f);

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(value, animator.GetInteger("Value"));
    }

    [Fact]
    public void Speed_scales_time_and_play_jumps_with_an_exit_callback()
    {
        var (animator, log) = Make();
        // Speed 0 stops the time within a state but not the transitions: the trigger still leads
        // into Shoot, and then ten seconds pass without reaching the volley at half way.
        animator.Speed = 0f;
        animator.SetTrigger("Shoot");
        animator.Advance(0.05f);
        animator.Advance(10f);
        Assert.DoesNotContain("Shoot", log); // held at the start of the state

        animator.Play("Death");
        Assert.Equal("Death", animator.CurrentStateName);
        // The last entry is the entry into Death, so the exit of the state that was cut short sits
        // one before it.
        Assert.Equal("exit:Shoot", log[^2]);
        // An unknown state name leaves the current state as it is and writes a log line; it does
        // not throw.
        animator.Play("Nope");
        Assert.Equal("Death", animator.CurrentStateName);
        Assert.Contains(_f.LogLines.Lines, l => l.Message.Contains("Nope", StringComparison.Ordinal));
    }

    [Fact]
    public void The_animator_runs_in_its_update_on_game_time()
    {
        var (animator, log) = Make();
        animator.SetTrigger("Shoot");

        // One second is ample for the 0.4 s shot, so the animator has finished it and is back in
        // idle without any Advance from the test.
        _f.Host.RunSeconds(1.0);

        Assert.Contains("OnAnimationFinished", log);
        Assert.Equal("idle", animator.CurrentStateName);
    }
}
