/*
 * Checks that a birth marker which goes idle is hidden, queued once and handed out again in a
 * fresh state. The theory brings one marker into the idle queue by one of three routes, queues a
 * new spawn and compares the marker then shown with the idle one. SpawnerArena drives the spawner
 * by hand: Steps releases queued entries as markers, and Frames runs the markers' countdown, so a
 * test must step before it looks for a marker and run frames before it expects the unit.
 */
using System.Numerics;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>Birth markers waiting in the idle queue, however they got there: made ahead of need, expired, or cleared away.</summary>
public sealed class IdleMarkerTests : IDisposable
{
    private readonly SpawnerArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Counts the root objects of the births scene, shown and idle alike, so an unchanged count
    /// means that no marker was built; a scene that does not exist yet counts as 0.
    /// </summary>
    private int MarkersMade => _arena.Fixture.Engine.Scenes.GetSceneByName(EntitySpawnerManager.BirthesSceneName)?.RootObjects.Count ?? 0;

    private EntityBirth ShowOne(UnitStats kind)
    {
        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, Vector2.Zero, kind);
        // Three steps are one whole release interval, so the entry has left the queue and its
        // marker is the last one shown.
        _arena.Steps(3);
        return _arena.Spawner.ShownBirths[^1];
    }

    public static TheoryData<string> Routes => new() { "made ahead", "expired", "cleared away" };

    [Theory]
    [MemberData(nameof(Routes))]
    public void An_idle_marker_waits_hidden_once_and_is_shown_again_fresh_before_any_new_one_is_made(string route)
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        EntityBirth idle;
        switch (route)
        {
            case "made ahead":
                Assert.Equal(1, _arena.Spawner.PrewarmBirthMarkers(1));
                // Asking for one marker again makes none, because one is already waiting.
                Assert.Equal(0, _arena.Spawner.PrewarmBirthMarkers(1));
                idle = _arena.Fixture.Engine.Scenes.GetSceneByName(EntitySpawnerManager.BirthesSceneName)!.RootObjects[0].GetComponent<EntityBirth>()!;
                break;
            case "expired":
                idle = ShowOne(walker);
                // 55 frames of 0.02 s come to 1.1 s, which outlasts the countdown.
                _arena.Frames(55);
                break;
            default:
                idle = ShowOne(walker);
                _arena.Frames(20); // blinking, dim or lit
                // Dirties the marker before it is cleared away, so the later check for false shows
                // that reuse resets the flag.
                idle.CollidingWithPlayer = true;
                _arena.Spawner.CleanUpRoom();
                break;
        }
        Assert.False(idle.SceneObject.ActiveSelf);
        Assert.Null(idle.Entry);
        Assert.Equal(1, _arena.Spawner.IdleBirthCount);
        var made = MarkersMade;

        _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, new Vector2(5f, 6f), walker);
        _arena.Steps(3);

        var shown = Assert.Single(_arena.Spawner.ShownBirths);
        Assert.Same(idle, shown);
        Assert.Equal(made, MarkersMade);
        Assert.Equal(0, _arena.Spawner.IdleBirthCount);
        Assert.True(shown.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(5f, 6f), shown.CachedTransform.Position);
        Assert.Equal(new Vector2(5f, 6f), shown.Entry!.SpawnPos);
        Assert.False(shown.CollidingWithPlayer);
        Assert.Equal(1f, shown.Alpha);
        Assert.Equal(EntityBirth.DefaultTimeBeforeSpawn, shown.TimeBeforeSpawn, 4); // a countdown cut short starts whole
        Assert.Equal(shown.TimeBeforeSpawn / EntityBirth.FlickerDivisor, shown.FlickerCD, 4);
    }

    [Fact]
    public void Markers_made_ahead_serve_a_new_high_of_shown_markers_and_all_come_back_once()
    {
        var walker = _arena.UnitKind<TestMonster>("Test/Walker");
        _arena.Spawner.PrewarmBirthMarkers(6);
        var made = MarkersMade;

        for (var i = 0; i < 6; i++) _arena.Spawner.AddEntityToSpawn(EntityType.ENEMY, new Vector2(i, 0f), walker);
        // Six releases need 18 steps; no frame runs meanwhile, so no marker can expire early and
        // be reused in place of a sixth one.
        _arena.Steps(30);
        Assert.Equal(made, MarkersMade);
        _arena.Frames(200);

        Assert.Empty(_arena.Spawner.ShownBirths);
        Assert.Equal(6, _arena.Spawner.IdleBirthCount);
        Assert.Equal(6, _arena.Spawner.Enemies.Count);
    }
}
