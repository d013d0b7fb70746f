/*
 * Follows wood pickups through their pool: a kill takes one out, and being taken, caught or pulled
 * in at the wave's end puts it back. The tests compare the number of pickup objects in the scene
 * before and after a drop, which shows whether one was reused or made new. Whatever happened to a
 * pickup before, it must lie in the pool exactly once and come out with its starting state
 * restored.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Service;

/// <summary>Wood pickups waiting in their pool, however they got there, and what the next drop makes of them.</summary>
public sealed class PickupReuseTests : IDisposable
{
    private readonly ServiceArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// A kill drops one wood, and the newest pickup is the last in the live list.
    /// </summary>
    private PickupLoot DropWood(Vector2 at = default)
    {
        _arena.Spawn<ServiceTestEnemy>(EntityType.ENEMY, at).Kill();
        return _arena.Service.Pickups.Live[^1];
    }

    /// <summary>
    /// Inactive objects are counted too, as pickups waiting in the pool are switched off.
    /// </summary>
    private int PickupsMade => _arena.Engine.Scenes.FindObjectsOfType<PickupLoot>(true).Count;

    public static TheoryData<string> Routes => new() { "made ahead", "taken at the home", "caught by a player", "taken twice", "pulled in at the wave's end" };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_pooled_wood_waits_once_and_the_next_drop_lays_it_out_as_new(string route)
    {
        PickupLoot pooled;
        var pool = _arena.Service.Pickups;
        switch (route)
        {
            case "made ahead":
                Assert.Equal(1, _arena.Service.PrewarmPickups(PickupType.Wood, 1));
                // The number is a target and not an addition: with one already waiting, a second
                // call makes none.
                Assert.Equal(0, _arena.Service.PrewarmPickups(PickupType.Wood, 1));
                pooled = _arena.Engine.Scenes.FindObjectsOfType<PickupLoot>(true)[0];
                Assert.False(pooled.SceneObject.ActiveSelf);
                break;
            case "taken at the home":
                pooled = DropWood();
                _arena.UntilPickupsTaken();
                break;
            case "caught by a player":
                pooled = DropWood();
                var catcher = new SceneObject("Catcher");
                catcher.Transform.Position = new Vector2(300f, 300f);
                // A fresh drop has its collider off until it comes to rest. The loop waits for
                // that, with 200 frames as a limit so that a failure cannot hang the test.
                for (var i = 0; i < 200 && !pooled.Collider2D!.Enabled; i++) _arena.Frame();
                pooled.SetConsumablesAttractedBy(catcher.Transform);
                _arena.Frame(30);
                pooled.Pickup();
                break;
            case "taken twice":
                pooled = DropWood();
                // Taking it twice and then retiring it by hand offers the pool the same pickup
                // three times. A second entry would later hand one object to two drops.
                pooled.Pickup();
                pooled.Pickup();
                pool.Retire(pooled);
                break;
            // Serves the wave-end route, and also catches any label added to Routes without a case
            // of its own.
            default:
                pooled = DropWood(new Vector2(200f, 0f));
                _arena.Frame(60);
                _arena.Service.OnWaveTimerTimeout();
                _arena.Frame(240);
                _arena.Service.OnWaveEnter(); // the next wave, in the same cache scene
                break;
        }
        Assert.False(pooled.IsLive);
        Assert.Equal(0, _arena.LivePickups);
        // Exactly one waiting means the pickup was neither lost nor entered twice.
        Assert.Equal(1, pool.IdleCount(PickupType.Wood));
        var made = PickupsMade;

        var next = DropWood(new Vector2(-50f, 80f));

        Assert.Same(pooled, next);
        Assert.Equal(made, PickupsMade);
        Assert.Equal(0, pool.IdleCount(PickupType.Wood));
        Assert.True(next.IsLive && next.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(-50f, 80f), next.Transform.Position);
        Assert.NotNull(next.spriteRenderer!.Sprite);
        // The catcher route left a target on the pickup, and flying changed its speed and rest
        // time. Each must be back at its start value, or the new wood would chase the old catcher.
        Assert.Null(next.AttractedBy);
        Assert.Equal(ServiceArena.HomeAt, next.AttractedPos);
        Assert.True(next.PushBack);
        Assert.False(next.Collider2D!.Enabled);
        Assert.Equal((PickupLoot.StartSpeed, PickupLoot.RestTicks), (next.m_CurrentSpeed, next.m_IdleTimeAfterPushedBack));
    }

    [Fact]
    public void Pickups_made_ahead_serve_a_burst_of_kills_and_all_come_back_to_the_pool()
    {
        _arena.Service.PrewarmPickups(PickupType.Wood, 50);
        var made = PickupsMade;

        for (var i = 0; i < 50; i++) DropWood(new Vector2(i * 4f, 0f));
        Assert.Equal(made, PickupsMade);
        Assert.Equal(50, _arena.LivePickups);
        // Fifty pickups need longer to reach the home, hence the wider frame limit. Each brings
        // one wood, so the run ends with 50.
        _arena.UntilPickupsTaken(2000);

        Assert.Equal(0, _arena.LivePickups);
        Assert.Equal(50, _arena.Service.Pickups.IdleCount(PickupType.Wood));
        Assert.Equal(50f, _arena.Run.Wood, 3);
    }
}
