/*
 * Checks which collision layers may meet, reading them from objects the real templates make
 * instead of naming layer numbers here. Monster layers are defined and both template sets
 * registered before anything is instantiated, since the lookups by path depend on them.
 */
using Homeguard.Engine.Physics2D;
using Homeguard.Game.Combat;
using Homeguard.Tests.Engine;

namespace Homeguard.Tests.Combat.Units;

/// <summary>What the players' shots and the weapons' detection circles meet, made by the real templates.</summary>
public sealed class CombatLayersTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Shots_meet_hurt_boxes_only_and_detection_circles_unit_bodies_only()
    {
        var engine = _f.Engine;
        var monsters = MonsterLayers.Define(engine);
        ProjectileTemplates.RegisterWith(engine.Assets);
        WeaponTemplates.RegisterWith(engine.Assets);
        var shot = engine.Assets.Instantiate(ProjectileTemplates.PlayerProjectilePath)!.Layer;
        var blast = engine.Assets.Instantiate(ProjectileTemplates.PlayerExplosionPath)!.Layer;
        // The detection circle's layer comes from the weapon component, not from the layer of the
        // weapon's own object.
        var range = engine.Assets.Instantiate(WeaponTemplates.RangedPath)!.GetComponent<WeaponBase>()!.RangeLayer;
        var layers = engine.Physics().Layers;

        // Shot and explosion share one layer, so the shot checks below hold for explosions too.
        Assert.Equal(shot, blast);
        Assert.True(layers.Meets(shot, monsters.HurtBox));
        Assert.False(layers.Meets(shot, shot));
        Assert.False(layers.Meets(shot, monsters.Body));
        Assert.False(layers.Meets(shot, monsters.HitBox));
        Assert.False(layers.Meets(shot, range));

        Assert.True(layers.Meets(range, monsters.Body));
        Assert.True(layers.Meets(range, monsters.Neutral));
        Assert.False(layers.Meets(range, monsters.HurtBox));
        Assert.False(layers.Meets(range, monsters.HitBox));
        Assert.False(layers.Meets(range, range));
    }
}
