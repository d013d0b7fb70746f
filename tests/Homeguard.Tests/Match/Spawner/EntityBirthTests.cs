/*
 * Drives a birth marker by hand through FlickerUpdate and checks when it expires, how it blinks
 * and what happens when the player stands on it. Shown builds a marker with an entry and a
 * callback that records expiries in _expired, and UpdatesUntilExpiry steps it until that list
 * fills. Updates are half a tick long, so 60 ticks take 120 updates and the expiry comes on the
 * 121st. Tests that use the physics or a spawn zone also run whole engine frames through the
 * fixture.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Game.Combat;
using Homeguard.Game.Match;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Match.Spawner;

/// <summary>The birth marker's countdown in ticks of 1/60 s, its blinking, and what it does at the end.</summary>
public sealed class EntityBirthTests : IDisposable
{
    // Half a tick per update: exact in binary, so the counts below hold to the tick.
    private const float HalfTick = 0.5f / 60f;

    private readonly EngineFixture _f = new();
    /// <summary>
    /// Filled by the callback given in Shown; a test that times a second expiry has to clear it
    /// first, or the count would stop at the first update.
    /// </summary>
    private readonly List<(EntityBirth Marker, SpawnData Entry)> _expired = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The countdown is set before SetEntity, which starts the marker's first use with that value;
    /// later uses go back to sixty ticks.
    /// </summary>
    private EntityBirth Shown(EntityType kind, float countdown = EntityBirth.DefaultTimeBeforeSpawn)
    {
        var marker = EntityBirth.Build(null).GetComponent<EntityBirth>()!;
        marker.TimeBeforeSpawn = countdown;
        var entry = new SpawnData();
        entry.InitData<object>(kind, new Vector2(10, 20), new object());
        marker.SetEntity(entry);
        marker.SetBirthTimeoutCall((m, e) => _expired.Add((m, e)));
        return marker;
    }

    /// <summary>
    /// Gives the 1-based number of the update that expired the marker, or -1 if none did within the
    /// limit, so a marker that never expires fails the comparison instead of hanging the test.
    /// </summary>
    private static int UpdatesUntilExpiry(EntityBirth marker, List<(EntityBirth, SpawnData)> expired, int limit = 1000)
    {
        for (var i = 1; i <= limit; i++)
        {
            marker.FlickerUpdate(HalfTick);
            if (expired.Count > 0) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(60f, 121)]
    [InlineData(30f, 61)]
    public void A_marker_counts_its_ticks_down_and_expires_on_the_update_after_reaching_zero(float countdown, int updates)
    {
        var marker = Shown(EntityType.ENEMY, countdown);

        Assert.Equal(updates, UpdatesUntilExpiry(marker, _expired));
        Assert.Same(marker, _expired[0].Marker);
        Assert.False(marker.SceneObject.ActiveSelf);
        // The marker lets go of its entry on expiry, so whoever handles the callback must take the
        // entry from its argument.
        Assert.Null(marker.Entry);
    }

    [Fact]
    public void Every_use_after_the_first_counts_sixty_ticks_whatever_the_template_said()
    {
        var marker = Shown(EntityType.ENEMY, countdown: 30f);
        UpdatesUntilExpiry(marker, _expired);
        _expired.Clear();

        var entry = new SpawnData();
        entry.InitData<object>(EntityType.ENEMY, Vector2.Zero, new object());
        marker.SetEntity(entry);
        marker.SetBirthTimeoutCall((m, e) => _expired.Add((m, e)));

        // The first use ran on 30 ticks, which would give 61 here if that value had stuck.
        Assert.Equal(121, UpdatesUntilExpiry(marker, _expired));
    }

    [Fact]
    public void It_stays_steady_for_the_countdown_over_three_and_a_quarter_then_blinks_one_update_lit_and_six_ticks_dim()
    {
        var marker = Shown(EntityType.NEUTRAL);
        var alphas = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            marker.FlickerUpdate(HalfTick);
            // The alpha is read after the update, so index i holds the state after i + 1 updates:
            // index 36 is at 18.5 ticks, the first past 18.46.
            alphas.Add(marker.Alpha);
        }

        // 60 / 3.25 = 18.46 ticks steady: the 37th half-tick update goes dim.
        Assert.All(alphas.Take(36), a => Assert.Equal(1f, a));
        Assert.Equal(EntityBirth.FLICKER_TRANSPARENCY, alphas[36]);
        // Dim for 6 ticks (12 updates), then lit for one update, then dim again.
        Assert.All(alphas.Skip(36).Take(12), a => Assert.Equal(EntityBirth.FLICKER_TRANSPARENCY, a));
        Assert.Equal(1f, alphas[48]);
        Assert.Equal(EntityBirth.FLICKER_TRANSPARENCY, alphas[49]);
    }

    [Fact]
    public void An_enemy_marker_under_the_player_moves_into_the_zone_and_counts_sixty_more_ticks()
    {
        var zone = new SceneObject("Zone").AddComponent<SpawnZone>();
        zone.Points = [new(-500, -500), new(500, -500), new(500, 500), new(-500, 500)];
        zone.Transform.Position = new Vector2(5000, 0);
        _f.Frame();
        var marker = Shown(EntityType.ENEMY);
        marker.CollidingWithPlayer = true;

        // These 121 updates would expire an untouched marker; with the flag set, the last one
        // moves it and restarts the countdown instead.
        for (var i = 0; i < 121; i++) marker.FlickerUpdate(HalfTick);

        Assert.Empty(_expired);
        Assert.True(marker.SceneObject.ActiveSelf);
        var moved = marker.CachedTransform.Position;
        // The zone's points lie around its position, so it spans 4500 to 5500 in X. The narrower
        // range checks that the new place keeps a margin from the edges, far from the old X of 10.
        Assert.InRange(moved.X, 4500f + 63.9f, 5500f - 63.9f);
        // The entry must move along with the marker, because the unit is spawned from SpawnPos.
        Assert.Equal(moved, marker.Entry!.SpawnPos);

        // The flag is cleared by hand so that the second countdown ends in an expiry and not in
        // another move.
        marker.CollidingWithPlayer = false;
        Assert.Equal(121, UpdatesUntilExpiry(marker, _expired));
        Assert.Equal(moved, _expired[0].Entry.SpawnPos);
    }

    [Theory]
    [InlineData(false, true)] // the character's body
    [InlineData(true, false)] // one of its trigger areas: a weapon's reach, the pickup area
    public void Only_a_player_characters_body_counts_as_standing_on_the_marker(bool isTrigger, bool standsOnIt)
    {
        var marker = Shown(EntityType.ENEMY);
        var player = new SceneObject("Player");
        player.AddComponent<Homeguard.Engine.Physics2D.Rigidbody2D>().BodyType = Homeguard.Engine.Physics2D.RigidbodyType2D.Kinematic;
        player.AddComponent<PlayerController>();
        var part = new SceneObject("Part");
        // The collider sits on a child while PlayerController is on the parent, so the marker has
        // to recognise the player from a part of its body.
        part.Transform.SetParent(player.Transform, false);
        var shape = part.AddComponent<Homeguard.Engine.Physics2D.CircleCollider2D>();
        shape.Radius = 30f;
        shape.IsTrigger = isTrigger;

        _f.Frame(3);

        Assert.Equal(standsOnIt, marker.CollidingWithPlayer);
    }

    [Theory]
    [InlineData(EntityType.NEUTRAL)]
    [InlineData(EntityType.BOSS)]
    [InlineData(EntityType.STRUCTURE)]
    public void Other_kinds_under_the_player_spawn_in_place(EntityType kind)
    {
        var marker = Shown(kind);
        marker.CollidingWithPlayer = true;

        // Only the enemy kind dodges: for these the flag changes neither the 121 updates nor the
        // position.
        Assert.Equal(121, UpdatesUntilExpiry(marker, _expired));
        Assert.Equal(new Vector2(10, 20), _expired[0].Entry.SpawnPos);
    }

    [Fact]
    public void Showing_again_clears_the_touching_flag_and_freeing_drops_the_entry_without_the_callback()
    {
        var marker = Shown(EntityType.ENEMY);
        marker.CollidingWithPlayer = true;
        var entry = new SpawnData();
        marker.SetEntity(entry);
        Assert.False(marker.CollidingWithPlayer);

        marker.QueueFree();
        // 200 updates go well past the 121 a full countdown needs, so a callback still pending
        // would have shown itself.
        for (var i = 0; i < 200; i++) marker.FlickerUpdate(HalfTick);

        Assert.Null(marker.Entry);
        Assert.False(marker.SceneObject.ActiveSelf);
        Assert.Empty(_expired);
    }
}
