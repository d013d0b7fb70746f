/*
 * Checks how layer names become numbers and masks, and how the layer matrix decides which triggers
 * get callbacks. Each test reaches the layer table through the world of its own fixture. Contacts
 * are judged by the text that a TriggerLog on the trigger collects while the world is stepped.
 */
using System.Numerics;
using Homeguard.Engine.Physics2D;

namespace Homeguard.Tests.Physics2D;

public sealed class LayerMatrixTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Layers_are_named_once_from_index_eight_and_unknown_names_are_minus_one()
    {
        var layers = _f.World.Layers;
        var player = layers.Define("Player");
        var ai = layers.Define("AIPlayer");

        Assert.Equal(8, player);
        Assert.Equal(9, ai);
        Assert.Equal(player, layers.Define("Player"));
        Assert.Equal("AIPlayer", layers.LayerToName(ai));
        Assert.Equal(0, layers.NameToLayer("Default"));
        Assert.Equal(-1, layers.NameToLayer("Nope"));
        // An unknown name adds no bit, so the mask is 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), layers.GetMask("Player", "AIPlayer", "Nope"));
    }

    [Theory]
    [InlineData("Neutral_Projectiles", "Player", true, true)]
    [InlineData("Neutral_Projectiles", "Player", false, false)]
    [InlineData("Neutral_Projectiles", "Neutral_Projectiles", false, false)]
    [InlineData("Neutral_Weapon", "Material", true, true)]
    public void Triggers_meet_only_on_layers_the_matrix_lets_meet(string layerA, string layerB, bool meet, bool expectContact)
    {
        var layers = _f.World.Layers;
        // The rule is set by name before this test calls Define, so Define must return the same
        // numbers the rule was stored under.
        layers.SetMeets(layerA, layerB, meet);
        // Centres 0.5 apart with radii of 1 overlap in each row, which leaves the outcome to the
        // matrix alone.
        var a = _f.Circle("a", Vector2.Zero, 1f, trigger: true, layer: layers.Define(layerA));
        var b = _f.Circle("b", new Vector2(0.5f, 0f), 1f, layer: layers.Define(layerB));
        var log = a.SceneObject.AddComponent<TriggerLog>();

        _f.StepOnce();

        Assert.Equal(expectContact ? "Enter:b" : string.Empty, log.Take());
        Assert.Equal(meet, layers.Meets(layerB, layerA));
    }

    [Fact]
    public void Changing_an_objects_layer_takes_effect_at_the_next_step()
    {
        var layers = _f.World.Layers;
        var solo = layers.Define("Solo");
        layers.SetMeets(solo, 0, false);
        var sensor = _f.Circle("sensor", Vector2.Zero, 1f, trigger: true);
        var log = sensor.SceneObject.AddComponent<TriggerLog>();
        var other = _f.Circle("other", Vector2.Zero, 1f);

        _f.StepOnce();
        // Neither circle moves, so the new layer alone ends the contact and brings the Exit at the
        // second step.
        other.SceneObject.Layer = solo;
        _f.StepOnce();

        Assert.Equal("Enter:other,Exit:other", log.Take());
    }
}
