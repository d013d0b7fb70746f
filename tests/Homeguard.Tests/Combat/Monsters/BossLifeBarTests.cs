/*
 * Checks the life bar that a boss carries in Banner: when it shows, how its fill and trail move,
 * what it makes of odd numbers, and where it sits in a view. Each case places its own boss through
 * the fixture. It then drives the bar through the boss (OnHealthUpdated, Init, Die) or directly
 * (UpdateValue, Tick, KeepInView), so time passes for the trail and the flash by explicit Tick
 * calls.
 */
using System.Numerics;
using System.Text.Json;
using Homeguard.Game.Combat;
using static Homeguard.Tests.Combat.Monsters.MonsterFixture;

namespace Homeguard.Tests.Combat.Monsters;

/// <summary>The named life bar every boss carries over its head.</summary>
public sealed class BossLifeBarTests : IDisposable
{
    private readonly MonsterFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("MonkBoss")]
    [InlineData("InvokeBoss")]
    [InlineData("Predator")]
    [InlineData("RhinoBoss")]
    public void Every_boss_kind_shows_a_full_named_bar_when_placed_and_hides_it_at_death(string kind)
    {
        var boss = _f.Place<Homeguard.Game.Combat.Boss>(new MonsterTemplateData
        {
            Kind = kind,
            BodyRadius = 60f,
            Movement = Behavior("FollowPlayer"),
            Fields = new(StringComparer.OrdinalIgnoreCase) { ["DisplayName"] = JsonSerializer.SerializeToElement("Monster_Test_Name") },
        });
        var bar = boss.Banner!;

        Assert.True(bar.IsShown);
        Assert.Equal(1f, bar.Ratio);
        Assert.False(string.IsNullOrEmpty(bar.Title));
        // With a body radius of 60, 120 is a whole body width above the boss's centre.
        Assert.True(bar.Transform.LocalPosition.Y > 120f); // above the body, not over it

        boss.Die(null, Vector2.Zero, false);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_hit_flashes_the_fill_and_the_trail_catches_up_after_a_pause()
    {
        var boss = _f.Place<MonkBoss>(new MonsterTemplateData { Kind = "MonkBoss", Movement = Behavior("FollowPlayer") });
        var bar = boss.Banner!;

        boss.OnHealthUpdated(40f, 100f);

        Assert.Equal(0.4f, bar.Ratio, 3);
        Assert.True(bar.IsFlashing);
        Assert.Equal(1f, bar.TrailRatio);
        // 0.2 seconds ends the flash but not the pause before the trail starts to shrink, so the
        // two timers are told apart here.
        bar.Tick(0.2f);
        Assert.False(bar.IsFlashing);
        Assert.Equal(1f, bar.TrailRatio); // still waiting
        // Two more seconds in small steps let the pause run out and the trail shrink from 1 to
        // 0.4, where it must stop level with the fill.
        for (var i = 0; i < 60; i++) bar.Tick(1f / 30f);
        Assert.Equal(0.4f, bar.TrailRatio, 3);

        boss.Init(); // a new life starts full, with no trail and no flash
        Assert.Equal(1f, bar.Ratio);
        Assert.Equal(1f, bar.TrailRatio);
        Assert.False(bar.IsFlashing);
    }

    /// <summary>
    /// A maximum of 0 and a NaN both end at 0, and 250 of 100 would be 2.5 but is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0f)]
    [InlineData(float.NaN, 100f, 0f)]
    [InlineData(250f, 100f, 1f)]
    public void Odd_values_give_an_empty_or_full_bar_never_a_broken_one(float current, float max, float expected)
    {
        var boss = _f.Place<MonkBoss>(new MonsterTemplateData { Kind = "MonkBoss" });

        boss.Banner!.UpdateValue(current, max);

        Assert.Equal(expected, boss.Banner.Ratio);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 180f)]        // mid-view: right over the boss
    [InlineData(0f, 380f, 0f, 184f)]      // at the top edge: held down below the top band
    [InlineData(700f, 0f, 528f, 180f)]    // at a side: held inside it
    public void The_bar_floats_over_its_boss_but_stays_inside_the_view(float x, float y, float barX, float barY)
    {
        // Unheld, the bar hangs 180 above the boss. A boss at y 380 would put it at 560, so it is
        // held at 184, and one at x 700 gets 528, which is 172 inside the right edge.
        var boss = _f.Place<MonkBoss>(new MonsterTemplateData { Kind = "MonkBoss", BodyRadius = 60f }, at: new Vector2(x, y));
        var view = new Homeguard.Engine.Physics2D.Bounds2D(new Vector2(-700f, -400f), new Vector2(700f, 400f));

        boss.Banner!.KeepInView(view);

        Assert.Equal(barX, boss.Banner.Transform.Position.X, 0);
        Assert.Equal(barY, boss.Banner.Transform.Position.Y, 0);
    }
}
