using Homeguard.Game.Combat;

namespace Homeguard.Tests.Combat.Units;

/// <summary>
/// Explosions whose look is over wait out their time on the pool's clock instead of updating themselves: they time
/// out in the same frame as before, go back to the pool in the order they went off, and go off again as new.
/// </summary>
public sealed class ExplosionClockTests : IDisposable
{
    private readonly UnitsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private ExplosionClock Clock => _f.Pool.ExplosionClock;

    /// <summary>Frames until an explosion counting its own time down by the frame's delta reaches 0 (after a frame has run).</summary>
    private int FramesToLive()
    {
        var dt = _f.Pool.Engine.Time.DeltaTime;
        Assert.True(dt > 0f);
        var left = PlayerExplosion.LIFETIME;
        var frames = 0;
        while (left > 0f)
        {
            left -= dt;
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(40)]
    public void An_explosion_leaves_the_updates_once_its_look_is_over_and_still_times_out_in_its_own_frame(int offset)
    {
        _f.Frame(offset);
        var explosion = _f.Pool.DequeueExplosion()!;

        _f.Frame(30); // past the smoke and the ring's fading
        var lives = FramesToLive();
        Assert.False(explosion.Enabled);
        Assert.Equal(1, Clock.Count);
        var left = explosion.TimeLeft;
        _f.Frame();
        Assert.True(explosion.TimeLeft < left);

        _f.Frame(lives - 32);
        Assert.True(explosion.SceneObject.ActiveSelf);
        _f.Frame();
        Assert.False(explosion.SceneObject.ActiveSelf);
        Assert.Equal((0, 1, -1f), (Clock.Count, _f.Pool.IdleExplosionCount, explosion.TimeLeft));
    }

    [Fact]
    public void Explosions_timing_out_together_go_back_in_the_order_they_went_off_whatever_order_they_came_to_wait_in()
    {
        _f.Frame();
        var first = _f.Pool.DequeueExplosion()!;
        var second = _f.Pool.DequeueExplosion()!;
        var third = _f.Pool.DequeueExplosion()!;

        // Waiting with the same time left, the last to go off first.
        Clock.Add(third, 0.01f, order: 12);
        Clock.Add(first, 0.01f, order: 10);
        Clock.Add(second, 0.01f, order: 11);
        _f.Frame();

        Assert.Equal(0, Clock.Count);
        Assert.Equal([first, second, third], new[] { _f.Pool.DequeueExplosion(), _f.Pool.DequeueExplosion(), _f.Pool.DequeueExplosion() });
    }

    [Fact]
    public void Explosions_put_away_early_leave_gaps_that_later_ones_fill_without_changing_the_order()
    {
        _f.Frame();
        var explosions = Enumerable.Range(0, 100).Select(_ => _f.Pool.DequeueExplosion()!).ToList();
        for (var i = 0; i < 60; i++) Clock.Add(explosions[i], 0.01f, order: i);
        // Every third put away early, then more than the first room holds come to wait.
        var early = explosions.Where((_, i) => i < 60 && i % 3 == 0).ToList();
        foreach (var explosion in early)
        {
            Clock.Remove(explosion);
            explosion.TimerOut();
        }
        for (var i = 60; i < 100; i++) Clock.Add(explosions[i], 0.01f, order: i);
        Assert.Equal(80, Clock.Count);
        _f.Frame();

        Assert.Equal(0, Clock.Count);
        var back = new List<PlayerExplosion>();
        for (var i = 0; i < 100; i++) back.Add(_f.Pool.DequeueExplosion()!);
        Assert.Equal(early.Concat(explosions.Except(early)), back);
    }

    [Fact]
    public void An_explosion_back_from_the_clock_goes_off_as_new_and_one_timed_out_early_leaves_the_clock()
    {
        var explosion = _f.Pool.DequeueExplosion()!;
        _f.Frame(30);
        Assert.False(explosion.Enabled);

        explosion.TimerOut();
        Assert.Equal(0, Clock.Count);
        var again = _f.Pool.DequeueExplosion()!;

        Assert.Same(explosion, again);
        Assert.True(again.IsActiveAndEnabled);
        Assert.Equal(PlayerExplosion.LIFETIME, again.TimeLeft);
        Assert.False(again.HitBox!.ColliderIsDisabled());
        _f.Frame(5); // still showing its look: it counts itself
        Assert.Equal(0, Clock.Count);
        Assert.True(again.Enabled);
    }

    [Fact]
    public void An_explosion_destroyed_while_it_waits_is_dropped_when_its_time_is_up()
    {
        var explosion = _f.Pool.DequeueExplosion()!;
        _f.Frame(30);
        Assert.Equal(1, Clock.Count);

        _f.Pool.Engine.DestroyImmediate(explosion.SceneObject);
        _f.Frame(FramesToLive());

        Assert.Equal((0, 0), (Clock.Count, _f.Pool.IdleExplosionCount));
    }
}
