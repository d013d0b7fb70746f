/*
 * Checks what the renderer hands to the backend: the tests put sprites, shapes or labels into a
 * headless world, draw frames and compare the recorded commands with values worked out by hand.
 * They share the fixture's scale, 640 pixels over 200 world units, which makes 3.2 pixels per unit
 * with screen y growing downwards. DrawFrame returns texture draws alone, so the tests of shapes
 * and text call Engine.Render and search the backend's commands themselves. The test of sprite
 * variants draws nothing and works on a bare pixel array.
 */
using System.Numerics;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

public sealed class SpriteDrawTests : IDisposable
{
    private readonly RenderFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_sprite_lands_with_its_pivot_on_the_object_in_screen_pixels()
    {
        // Screen 1136 x 640 and a half-height of 100: 3.2 pixels per unit, the origin at (568, 320).
        var sprite = RenderFixture.Square("s", 20, Color.White, pivot: new Vector2(0.5f, 0f));
        var r = _f.SpriteAt("s", new Vector2(10f, 5f), sprite);
        r.Transform.Rotation = 30f;

        var c = Assert.Single(_f.DrawFrame());

        // Destination plus Origin is where the pivot lands: 10 units right adds 32 pixels, and 5
        // units up takes 16 away.
        Assert.Equal(568f + 32f, c.Destination.X + c.Origin.X, 3);
        Assert.Equal(320f - 16f, c.Destination.Y + c.Origin.Y, 3);
        Assert.Equal(64f, c.Destination.Width, 3);
        Assert.Equal(32f, c.Origin.X, 3);
        Assert.Equal(64f, c.Origin.Y, 3); // the pivot is at the bottom edge, 64 pixels below the top
        Assert.Equal(-30f, c.Rotation, 3); // counter-clockwise in the world is clockwise negative on screen
    }

    [Theory]
    [InlineData(false, false, 1f, 20f, 20f)]
    [InlineData(true, false, 1f, -20f, 20f)]
    [InlineData(false, true, 1f, 20f, -20f)]
    [InlineData(false, false, -1f, -20f, 20f)]
    [InlineData(true, false, -1f, 20f, 20f)]
    public void Flips_and_negative_scale_mirror_through_the_source_rectangle(bool flipX, bool flipY, float scaleX, float sourceW, float sourceH)
    {
        // The pivot lies off centre so that mirroring moves the origin; at 0.5 both sides would
        // give 32 pixels and the last check could not tell them apart.
        var r = _f.SpriteAt("s", Vector2.Zero, RenderFixture.Square("s", 20, Color.White, pivot: new Vector2(0.25f, 0.5f)));
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.Transform.LocalScale = new Vector2(scaleX, 1f);

        var c = Assert.Single(_f.DrawFrame());

        Assert.Equal(sourceW, c.Source.Width);
        Assert.Equal(sourceH, c.Source.Height);
        // A flip and a negative scale cancel out, as in the last case. When mirrored, a pivot a
        // quarter from the left lies three quarters along, at 48 of 64 pixels instead of 16.
        var mirrored = sourceW < 0f;
        Assert.Equal(mirrored ? 0.75f * 64f : 0.25f * 64f, c.Origin.X, 3);
    }

    [Fact]
    public void Colour_alpha_and_material_tint_multiply()
    {
        var r = _f.SpriteAt("s", Vector2.Zero, RenderFixture.Square("s", 8, Color.White));
        r.Color = new Color(255, 255, 255, 128);
        r.Material = new Material("tinted");
        r.Material.SetColor(Material.TintColor, new Color(255, 0, 0));

        var c = Assert.Single(_f.DrawFrame());

        // The tint takes green and blue to 0, while the renderer's own alpha of 128 comes through.
        Assert.Equal(new Color(255, 0, 0, 128), c.Color);
    }

    [Fact]
    public void A_flash_material_draws_a_white_silhouette_over_the_sprite_and_an_outline_behind_it()
    {
        var sprite = RenderFixture.Square("s", 8, new Color(200, 40, 40));
        var material = new Material("unit");
        var r = _f.SpriteAt("s", Vector2.Zero, sprite);
        r.Material = material;

        // One draw while no flash or outline is set; the next frame must then pick up values set
        // on a material already in use.
        Assert.Single(_f.DrawFrame());

        material.SetFloat(Material.FlashAmount, 0.5f);
        material.SetColor(Material.OutlineColor, new Color(255, 200, 0));
        var drawn = _f.DrawFrame();

        // Later draws cover earlier ones, so the order matters: outline first, then the sprite,
        // then the flash.
        Assert.Equal(3, drawn.Count);
        Assert.Equal(new Color(255, 200, 0), drawn[0].Color);
        Assert.Equal(_f.World.Atlas.RegionOf(sprite, _f.Backend), new AtlasRegion(drawn[1].Texture, drawn[1].Source));
        // The flash amount becomes alpha: 0.5 of 255 is 127.5, rounded to 128.
        Assert.Equal(new Color(255, 255, 255, 128), drawn[2].Color);
        // The outline picture has three more pixels on each side, 8 + 6 = 14, so it shows around
        // the sprite.
        Assert.Equal((8f + 2 * 3, 8f + 2 * 3), (drawn[0].Source.Width, drawn[0].Source.Height));
        Assert.True(drawn[0].Destination.Width > drawn[1].Destination.Width);
    }

    [Fact]
    public void Sprite_variants_keep_the_shape()
    {
        var pixels = new byte[3 * 3 * 4];
        // A channel's index is (row * width + column) * 4 + channel, so the middle pixel starts at
        // byte 16 and its alpha is byte 19.
        pixels[(1 * 3 + 1) * 4 + 0] = 10;
        pixels[(1 * 3 + 1) * 4 + 3] = 200; // one opaque-ish pixel in the middle

        var silhouette = SpriteVariants.Silhouette(pixels);
        var outline = SpriteVariants.Outline(pixels, 3, 3, 1);

        // The silhouette turns the colour white but keeps the alpha, so clear pixels stay clear.
        Assert.Equal(new byte[] { 255, 255, 255, 200 }, silhouette.AsSpan((1 * 3 + 1) * 4, 4).ToArray());
        Assert.Equal(0, silhouette[3]);
        Assert.Equal(5 * 5 * 4, outline.Length);
        // A border of one makes the picture 5 wide and moves the centre to row 2, column 2; column
        // 1 is its left neighbour and takes on its alpha.
        Assert.Equal(200, outline[(2 * 5 + 1) * 4 + 3]); // grown one pixel left of the centre
        Assert.Equal(0, outline[(0 * 5 + 0) * 4 + 3]);
    }

    [Fact]
    public void Textures_are_made_once_per_sprite()
    {
        var sprite = RenderFixture.Square("s", 8, Color.White);
        _f.SpriteAt("a", Vector2.Zero, sprite);
        _f.SpriteAt("b", Vector2.One, sprite);

        _f.DrawFrame();
        _f.DrawFrame();

        // Two renderers share the sprite and two frames are drawn, so a texture made per renderer
        // or per frame would raise this count.
        Assert.Equal(1, _f.Backend.LiveTextures);
    }

    [Fact]
    public void Shapes_and_world_text_are_drawn_in_screen_pixels()
    {
        var ring = new Homeguard.Engine.Objects.SceneObject("ring").AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Circle, Size = new Vector2(20f, 20f), FillColor = Color.Clear, OutlineColor = Color.Red,
        });
        ring.Transform.Position = new Vector2(10f, 0f);
        var label = new Homeguard.Engine.Objects.SceneObject("label").AddComponent(new TextRenderer2D { Text = "Wave", FontSize = 10f });

        _f.Engine.Render();
        var circle = Assert.Single(_f.Backend.Commands, c => c.Kind == DrawKind.CircleLines);
        var text = Assert.Single(_f.Backend.Commands, c => c.Kind == DrawKind.Text);

        Assert.Equal(new Vector2(600f, 320f), circle.P0);
        // The radius, half the size of 20 units, times 3.2.
        Assert.Equal(32f, circle.Value, 3);
        Assert.Equal("Wave", text.Text);
        Assert.Equal(32f, text.Value, 3);
        // Each of the four letters counts as 0.6 of the 32 pixel height, 76.8 in all; half of that
        // is taken off to centre the label, so it starts at 529.6.
        Assert.Equal(568f - 4 * 32f * 0.6f / 2f, text.P0.X, 3);
        _ = label;
    }

    [Theory]
    [InlineData("text")]
    [InlineData("font size")]
    [InlineData("scale")]
    public void A_world_label_is_placed_by_its_new_width_after_its_text_or_size_changes(string change)
    {
        var label = new Homeguard.Engine.Objects.SceneObject("label").AddComponent(new TextRenderer2D { Text = "Wave", FontSize = 10f });
        // The first frame places the label by its old width; without it, a width kept from before
        // the change could not show up.
        _f.Engine.Render();
        switch (change)
        {
            case "text": label.Text = "Wave 12"; break;
            case "font size": label.FontSize = 20f; break;
            default: label.Transform.LocalScale = new Vector2(2f, 2f); break;
        }

        _f.Engine.Render();
        var text = Assert.Single(_f.Backend.Commands, c => c.Kind == DrawKind.Text);
        // For "Wave 12" this is 7 * 32 * 0.6 = 134.4 pixels, so the label starts at 500.8.
        var width = label.Text.Length * text.Value * 0.6f;
        Assert.Equal(label.Text, text.Text);
        Assert.Equal(568f - width / 2f, text.P0.X, 3);
    }
}
