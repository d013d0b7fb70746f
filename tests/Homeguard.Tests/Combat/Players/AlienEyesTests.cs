/*
 * Gives characters alien_eyes effects, enters a wave with Init and counts what reaches a fake
 * projectile world as the fixture's clock moves on. The constructor installs that fake in the
 * static ProjectileWorld.Current before a character is made.
 */
using Homeguard.Game.Combat;
using Homeguard.Game.Rules;
using Homeguard.Tests.Rules;

namespace Homeguard.Tests.Combat.Players;

/// <summary>The alien-eyes volleys: shown characters fire them every 3 s around the full circle; the hidden local character fires none.</summary>
public sealed class AlienEyesTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly FakeProjectileWorld _world = new();

    public AlienEyesTests() => ProjectileWorld.Current = _world;

    public void Dispose() => _f.Dispose();

    private static ProjectileEffect Eyes(int count) => new()
    {
        Key = "alien_eyes", value = count, WeaponStats = new RangedWeaponStats { damage = 4 },
    };

    [Fact]
    public void A_companion_fires_every_record_s_count_every_3_seconds_spread_over_the_circle()
    {
        var companion = _f.Companion();
        PlayerFixture.AddTo(companion.runData!, "alien_eyes", Eyes(2));
        PlayerFixture.AddTo(companion.runData!, "alien_eyes", Eyes(1));
        companion.Init();

        // The checks at 2.9 and 3.1 seconds bracket the first volley: it comes a full interval
        // after Init, not at once.
        _f.Seconds(2.9);
        Assert.Empty(_world.Projectiles);
        _f.Seconds(0.2);
        Assert.Equal(3, _world.Projectiles.Count);
        Assert.All(_world.Projectiles, p => Assert.Same(companion, p.Shooter));
        // Records of 2 and 1 share one circle of three shots, 360 / 3 = 120 degrees apart. A
        // circle for each record would not give this gap.
        Assert.Equal(120f, _world.Projectiles[2].Rotation - _world.Projectiles[1].Rotation, 2);

        _f.Seconds(3);
        Assert.Equal(6, _world.Projectiles.Count);
    }

    [Fact]
    public void The_volleys_stop_at_the_wave_s_clean_up()
    {
        var companion = _f.Companion();
        PlayerFixture.AddTo(companion.runData!, "alien_eyes", Eyes(2));
        companion.Init();

        companion.CleanUp();
        // Seven seconds would hold volleys at 3 and 6, so an empty list means they stopped and are
        // not merely late.
        _f.Seconds(7);

        Assert.Empty(_world.Projectiles);
    }

    [Fact]
    public void The_hidden_local_character_fires_no_volleys()
    {
        var local = _f.Local();
        PlayerFixture.AddTo(_f.Run, "alien_eyes", Eyes(3));
        local.Init();

        _f.Seconds(7);

        Assert.Empty(_world.Projectiles);
    }
}
