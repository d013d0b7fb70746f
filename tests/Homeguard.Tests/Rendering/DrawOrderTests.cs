/*
 * Checks the order in which enabled sprites reach the render backend and which of them are left
 * out. The tests place sprites in a RenderFixture's world, draw a frame with DrawFrame and read
 * the recorded commands. A command carries no sprite name, so sprites are recognised by their
 * atlas region or, where they share a picture, by their x on the screen.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

public sealed class DrawOrderTests : IDisposable
{
    private readonly RenderFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Sprites_draw_by_sorting_layer_then_order_then_the_order_they_were_enabled()
    {
        // Layers draw in the order listed here, whatever the order within them: "ground" has order
        // 100 yet comes first. "NoSuchLayer" is not listed, so its sprite draws as if on
        // "Default", after the units because 1 > 0, and the name is logged once.
        _f.World.SortingLayers.SetOrder("Background", "Default", "Player", "Material");
        // name: layer / order
        var specs = new (string Name, string Layer, int Order)[]
        {
            ("playerFront", "Player", 5), ("ground", "Background", 100), ("playerBack", "Player", -3),
            ("pickupA", "Material", 0), ("unit1", "Default", 0), ("pickupB", "Material", 0), ("unit2", "Default", 0),
            ("unknownLayer", "NoSuchLayer", 1),
        };
        var nameOf = new Dictionary<AtlasRegion, string>();
        foreach (var (name, layer, order) in specs)
        {
            // Every sprite gets a picture of its own, since two sharing a region would overwrite
            // each other's name in the map.
            var s = RenderFixture.Square(name, 4, Color.White);
            _f.SpriteAt(name, Vector2.Zero, s, layer, order);
            nameOf[_f.World.Atlas.RegionOf(s, _f.Backend)] = name;
        }

        var drawn = _f.DrawFrame().Select(c => nameOf[new AtlasRegion(c.Texture, c.Source)]).ToList();

        Assert.Equal(new[] { "ground", "unit1", "unit2", "unknownLayer", "playerBack", "playerFront", "pickupA", "pickupB" }, drawn);
        Assert.Single(_f.Log.Lines, l => l.Message.Contains("NoSuchLayer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_renderer_enabled_again_draws_after_the_others_of_its_layer_and_order()
    {
        var a = _f.SpriteAt("a", Vector2.Zero, RenderFixture.Square("a", 4, Color.Red));
        var b = _f.SpriteAt("b", Vector2.Zero, RenderFixture.Square("b", 4, Color.Green));
        a.Enabled = false;
        a.Enabled = true;

        var drawn = _f.DrawFrame();

        Assert.Equal(_f.World.Atlas.RegionOf(b.Sprite!, _f.Backend), new AtlasRegion(drawn[0].Texture, drawn[0].Source));
        Assert.Equal(_f.World.Atlas.RegionOf(a.Sprite!, _f.Backend), new AtlasRegion(drawn[1].Texture, drawn[1].Source));
        // Switching off and on again must move the renderer to the end, not register it twice.
        Assert.Equal(2, _f.World.RendererCount);
    }

    [Fact]
    public void Renderers_that_come_and_go_in_numbers_past_the_registry_size_still_draw_in_the_order_they_were_enabled()
    {
        // Shots of a crowd: many enabled, some disabled, some enabled again, round after round; each at its own x.
        var square = RenderFixture.Square("shot", 1, Color.White);
        var renderers = new List<SpriteRenderer>();
        var expected = new List<SpriteRenderer>();
        for (var i = 0; i < 700; i++)
        {
            // The x values run from -99 to 75.75, inside the view's 177.5 units to either side, so
            // no shot is culled and each enabled one yields a command.
            var r = _f.SpriteAt("shot" + i, new Vector2(-99f + i * 0.25f, 0f), square);
            renderers.Add(r);
            expected.Add(r);
        }
        var random = new Random(3);
        for (var round = 0; round < 6; round++)
        {
            foreach (var r in renderers)
            {
                if (random.Next(3) != 0) continue;
                r.Enabled = !r.Enabled;
                // The expected list mirrors the rule: a disabled shot leaves its place, and one
                // enabled again joins at the end.
                expected.Remove(r);
                if (r.Enabled) expected.Add(r);
            }
            // Drawing between rounds makes the world deal with the gaps of each round before the
            // next one changes it again.
            _f.DrawFrame();
        }

        var drawn = _f.DrawFrame().Select(c => c.Destination.X).ToList();

        Assert.Equal(expected.Count, _f.World.RendererCount);
        // A shot is 1 unit or 3.2 pixels wide, so its left edge lies 1.6 pixels left of its
        // centre. Neighbours stand 0.25 * 3.2 = 0.8 pixels apart, far more than the tolerance, so
        // two swapped shots cannot pass as equal.
        Assert.Equal(expected.Select(r => _f.Camera.WorldToScreenPoint(r.Transform.Position).X - 1.6f), drawn, new Tolerance(0.01f));
    }

    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= within;

        /// <summary>
        /// Values within the tolerance must hash alike, which only a constant can promise.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    [Fact]
    public void Sprites_out_of_view_hidden_or_disabled_are_not_drawn()
    {
        var square = RenderFixture.Square("s", 10, Color.White);
        _f.SpriteAt("inside", new Vector2(50f, 0f), square);
        _f.SpriteAt("outside", new Vector2(1000f, 0f), square);
        // The sprite spans y 99 to 109 and the view ends at 100, so culling has to go by its
        // bounds, not its centre.
        _f.SpriteAt("edge", new Vector2(0f, 104f), square); // 10 units tall: its lower half is in view
        _f.SpriteAt("hidden", Vector2.Zero, square).SceneObject.SetActive(false);
        _f.SpriteAt("off", Vector2.Zero, square).Enabled = false;
        _f.SpriteAt("clear", Vector2.Zero, square).Color = Color.Clear;

        var drawn = _f.DrawFrame();

        Assert.Equal(2, drawn.Count);
        // Counts the sprite out of view and the fully clear one; hidden and disabled renderers are
        // no longer registered and so are not culled.
        Assert.Equal(2, _f.World.LastFrameCulled);
    }

    [Fact]
    public void A_camera_culling_mask_skips_objects_on_other_layers()
    {
        var square = RenderFixture.Square("s", 10, Color.White);
        _f.SpriteAt("shown", Vector2.Zero, square);
        _f.SpriteAt("masked", Vector2.Zero, square).SceneObject.Layer = 5;
        // The mask has one bit per layer; this clears bit 5 and leaves all others set.
        _f.Camera.CullingMask = ~(1 << 5);

        Assert.Single(_f.DrawFrame());
    }
}
