/*
 * Checks when LocalMove and LocalRotate may take an ended tween, passed as their last argument,
 * and play it again instead of making a new one. Reuse needs a tween of the same kind, on the same
 * transform, that the service has finished with; otherwise the old tween is left alone and another
 * comes back. A reused tween has to behave like a new one, with no settings or callbacks left from
 * its first play. The last test shows the gain: a repeated recoil that allocates nothing.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Tweens;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Tweens;

/// <summary>An ended move or turn handed back to the service plays again instead of a new tween being made. Frames are 1/60 s.</summary>
public sealed class TweenReuseTests
{
    [Fact]
    public void An_ended_local_move_plays_again_from_where_the_transform_is_with_a_new_tweens_settings()
    {
        using var f = new EngineFixture();
        var tweens = f.Engine.Tweens;
        var t = new SceneObject("recoil").Transform;
        var calls = new List<string>();
        var first = tweens.LocalMove(t, new Vector2(10f, 0f), 0.1f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.Linear).OnComplete(() => calls.Add("first"));
        // The first play takes 0.5 s of delay and two loops of 0.1 s, 42 frames in all, so it is
        // over well before frame 60.
        f.Frame(60);
        Assert.True(first.IsComplete);

        var again = tweens.LocalMove(t, new Vector2(0f, 20f), 0.5f, first).SetEase(Ease.Linear);
        // A delay of 0.5 s left over from the first play would still hold the tween at its start
        // after these 15 frames.
        f.Frame(15);

        Assert.Same(first, again);
        Assert.True(again.IsPlaying);
        Assert.Equal((0f, 1, LoopType.Restart), (again.Delay, again.Loops, again.LoopType));
        Assert.Equal(new Vector2(0f, 10f), t.LocalPosition); // half of the way from the start, where the yoyo left it
        f.Frame(15);
        Assert.Equal(new Vector2(0f, 20f), t.LocalPosition);
        Assert.True(again.IsComplete);
        Assert.Equal(["first"], calls); // the first play's callback is not carried over
    }

    [Theory]
    [InlineData("running")]
    [InlineData("ended this frame")]
    [InlineData("other transform")]
    [InlineData("turn for a move")]
    [InlineData("in a sequence")]
    public void A_tween_still_run_by_the_service_or_of_another_kind_is_left_alone_and_a_new_one_made(string what)
    {
        using var f = new EngineFixture();
        var tweens = f.Engine.Tweens;
        var t = new SceneObject("a").Transform;
        var other = new SceneObject("b").Transform;
        // Left running for the "running" case, which has no branch below and goes on to the checks
        // after the switch.
        Tween old = tweens.LocalMove(t, new Vector2(10f, 0f), 1f);
        switch (what)
        {
            case "ended this frame":
                // Ends inside the service's run; it is still in its list until that run is over.
                old = tweens.LocalMove(t, new Vector2(10f, 0f), 0f).OnComplete(() => old = tweens.LocalMove(t, Vector2.Zero, 1f, old));
                // Kept aside because the callback, which runs during the next frame, puts the new
                // tween into old.
                var ending = old;
                f.Frame();
                Assert.NotSame(ending, old);
                Assert.True(old.IsActive && !ending.IsActive);
                return;
            case "other transform":
                f.Frame(61);
                Assert.NotSame(old, tweens.LocalMove(other, Vector2.Zero, 1f, old));
                return;
            case "turn for a move":
                // Once ended, the turn is refused for a move but accepted for another turn, which
                // shows that its kind was the only obstacle.
                var turn = tweens.LocalRotate(t, 90f, 0.1f);
                f.Frame(10);
                Assert.NotSame(turn, tweens.LocalMove(t, Vector2.Zero, 1f, turn));
                Assert.Same(turn, tweens.LocalRotate(t, 0f, 1f, turn));
                return;
            // Inner ended long ago at 0.1 s, yet a tween that a sequence has taken is not handed
            // out again.
            case "in a sequence":
                var inner = tweens.LocalMove(t, new Vector2(5f, 0f), 0.1f);
                tweens.Sequence().Append(inner);
                f.Frame(30);
                Assert.False(inner.IsActive);
                Assert.NotSame(inner, tweens.LocalMove(t, Vector2.Zero, 1f, inner));
                return;
        }
        f.Frame(30);
        var made = tweens.LocalMove(t, Vector2.Zero, 1f, old);
        Assert.NotSame(old, made);
        Assert.True(old.IsPlaying);
    }

    [Fact]
    public void A_recoil_played_back_and_forth_with_its_two_tweens_allocates_nothing()
    {
        using var f = new EngineFixture();
        var tweens = f.Engine.Tweens;
        var t = new SceneObject("barrel").Transform;
        Tween? back = null, outward = null;
        // Both delegates are made once and kept; a capturing lambda written inside Shoot would
        // create a new delegate for every shot.
        Action returned = () => { };
        Action recoiled = () => back = tweens.LocalMove(t, Vector2.Zero, 0.01f, back).SetEase(Ease.OutExpo).OnComplete(returned);
        void Shoot() => outward = tweens.LocalMove(t, new Vector2(-8f, 0f), 0.01f, outward).SetEase(Ease.OutExpo).OnComplete(recoiled);

        // The first shot makes both tweens and the later ones reuse them, so the measured loop
        // begins with everything in place. Three frames cover a shot: outward ends in the first
        // and starts back from its callback, back ends in the second, and the third is idle.
        for (var i = 0; i < 10; i++)
        {
            Shoot();
            f.Frame(3);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Shoot();
            for (var k = 0; k < 3; k++) tweens.Update(1f / 60f, 1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Vector2.Zero, t.LocalPosition);
        Assert.Equal(0, tweens.Count);
    }
}
