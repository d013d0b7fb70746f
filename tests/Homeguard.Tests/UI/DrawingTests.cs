/*
 * Checks what labels, masks, groups and transition covers send to the headless renderer, and what
 * the pointer meets. Some tests place boxes through the shared UiFixture and read DrawRequests
 * after one Render, a raycast or a mixed colour. Those that need their own text metrics or
 * recorded commands build a separate GameEngine, run it through a HeadlessHost and inspect the
 * results afterwards. RecordCommands is switched on before the frames run, since the assertions
 * read the commands kept from them.
 */
using System.Numerics;
using Homeguard.Engine;
using Homeguard.Engine.Rendering;
using Homeguard.Engine.Text;
using Homeguard.Engine.UI;

namespace Homeguard.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Forwards to the fixed-width metrics and counts the calls, so an unchanged count means no
    /// text was measured again.
    /// </summary>
    private sealed class CountingMetrics : ITextMetrics
    {
        private readonly FixedWidthTextMetrics _inner = new();
        public int Calls { get; private set; }

        public Vector2 Measure(ReadOnlySpan<char> text, float size)
        {
            Calls++;
            return _inner.Measure(text, size);
        }
    }

    [Fact]
    public void A_text_that_does_not_change_is_laid_out_once_however_many_frames_draw_it()
    {
        var metrics = new CountingMetrics();
        using var engine = new GameEngine(new EngineOptions { TextMetrics = metrics, Seed = 1 });
        var host = new HeadlessHost(engine) { Render = true };
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        var label = Rects.Create("Label", canvas, Rects.Anchor.Center, Vector2.Zero, new Vector2(300, 80)).Add<Label>();
        label.Text = "<b>Wave</b> <color=#FFD166>Ⅲ</color> begins soon";

        host.RunFrames(2);
        var afterFirstFrames = metrics.Calls;
        host.RunFrames(30);
        Assert.Equal(afterFirstFrames, metrics.Calls);

        // A colour does not change the size of a text, so the count must stay put; only the new
        // text below may raise it.
        label.Color = Color.Red;
        host.RunFrames(5);
        Assert.Equal(afterFirstFrames, metrics.Calls);

        label.Text = "Wave Ⅳ";
        host.RunFrame();
        Assert.True(metrics.Calls > afterFirstFrames);
        Assert.Contains("Wave Ⅳ", ((HeadlessRenderBackend)engine.Renderer).Texts);
    }

    [Fact]
    public void Graphics_outside_a_mask_and_under_a_transparent_group_are_not_drawn()
    {
        var view = _ui.Box("View", 0, 0, 100, 100);
        // The view's own image is hidden here, Outside starts at 300, beyond the view's width of
        // 100, and Faded has alpha 0. That leaves Inside as the one draw request.
        view.Add<Mask>().ShowMaskGraphic = false;
        view.Add<Image>();
        _ui.Box("Inside", 10, 10, 20, 20, view).Add<Image>();
        _ui.Box("Outside", 300, 10, 20, 20, view).Add<Image>();
        var faded = _ui.Box("Faded", 500, 10, 20, 20);
        faded.Add<Image>();
        faded.Add<CanvasGroup>().Alpha = 0;

        _ui.Engine.Render();

        Assert.Equal(1, _ui.Renderer.DrawRequests);
    }

    [Fact]
    public void A_hidden_transition_cover_lets_touches_pass_only_when_asked_to()
    {
        var below = _ui.Box("Button", 0, 0, 200, 200);
        below.Add<Image>();
        // Created after the button and larger than it, so the point (100, 100) lies in both boxes
        // and the cover is met first.
        var cover = _ui.Box("Cover", 0, 0, 400, 400);
        var coverImage = cover.Add<RawImage>();
        var effect = cover.Add<TransitionEffect>();
        var point = _ui.Screen(100, 100);

        effect.EffectFactor = 0;
        Assert.Same(coverImage, _ui.Engine.Ui.Events.Raycast(point));

        effect.PassRayOnHidden = true;
        Assert.Same(below.SceneObject.GetComponent<Image>(), _ui.Engine.Ui.Events.Raycast(point));

        // PassRayOnHidden is still set, yet a factor of 0.01 already counts as shown and takes the
        // touch.
        effect.EffectFactor = 0.01f;
        Assert.Same(coverImage, _ui.Engine.Ui.Events.Raycast(point));
    }

    /// <summary>
    /// A fully shown dissolve is expected as one request, like a fade, not as one per cell.
    /// </summary>
    [Theory]
    [InlineData(TransitionMode.Fade, 0f, 0)]
    [InlineData(TransitionMode.Fade, 0.5f, 1)]
    [InlineData(TransitionMode.Fade, 1f, 1)]
    [InlineData(TransitionMode.Dissolve, 1f, 1)]
    public void A_transition_draws_nothing_when_hidden_and_the_whole_cover_when_shown(TransitionMode mode, float factor, int calls)
    {
        var cover = _ui.Box("Cover", 0, 0, 280, 280);
        cover.Add<RawImage>();
        var effect = cover.Add<TransitionEffect>();
        effect.Mode = mode;
        effect.EffectFactor = factor;

        _ui.Engine.Render();

        Assert.Equal(calls, _ui.Renderer.DrawRequests);
    }

    [Fact]
    public void A_half_dissolved_cover_draws_some_of_its_cells()
    {
        var cover = _ui.Box("Cover", 0, 0, 280, 280);
        cover.Add<RawImage>();
        var effect = cover.Add<TransitionEffect>();
        effect.Mode = TransitionMode.Dissolve;
        // Cells of 28 split the 280 by 280 cover into 10 by 10, or 100 cells. The range of 20 to
        // 80 accepts an uneven pattern but rules out both the single request of a whole cover and
        // a request for all 100 cells.
        effect.CellSize = 28;
        effect.EffectFactor = 0.5f;

        _ui.Engine.Render();

        Assert.InRange(_ui.Renderer.DrawRequests, 20, 80);
    }

    /// <summary>
    /// The effect colour is 128 in each channel. Multiply gives 200 * 128 / 255 = 100.4, so 100.
    /// Add stops at 255 where 200 + 128 = 328, and Subtract stops at 0 where 100 - 128 = -28.
    /// </summary>
    [Theory]
    [InlineData(ColorMode.None, 200, 100, 50)]
    [InlineData(ColorMode.Multiply, 100, 50, 25)]
    [InlineData(ColorMode.Fill, 128, 128, 128)]
    [InlineData(ColorMode.Add, 255, 228, 178)]
    [InlineData(ColorMode.Subtract, 72, 0, 0)]
    public void Colour_modes_mix_the_effect_colour_in(ColorMode mode, byte r, byte g, byte b)
    {
        var image = _ui.Box("Image", 0, 0, 10, 10).Add<Image>();
        image.Color = new Color(200, 100, 50);
        image.ColorMode = mode;
        image.EffectColor = new Color(128, 128, 128);

        Assert.Equal(new Color(r, g, b), image.FinalColor(1f));
    }
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(1.1f)]
    public void A_text_is_drawn_at_the_scale_of_the_card_it_sits_in_so_it_stays_inside_its_box_while_the_card_zooms(float zoom)
    {
        using var engine = new GameEngine(new EngineOptions { TextMetrics = new FixedWidthTextMetrics(), Seed = 1 });
        var backend = (HeadlessRenderBackend)engine.Renderer;
        backend.RecordCommands = true;
        var host = new HeadlessHost(engine) { Render = true };
        var canvas = Rects.Create("Canvas");
        var root = canvas.Add<Canvas>();
        var card = Rects.Create("Card", canvas, Rects.Anchor.Center, Vector2.Zero, new Vector2(400, 200));
        var row = Rects.Create("Row", card, Rects.Anchor.Right, new Vector2(-20, 0), new Vector2(120, 40));
        var label = row.Add<Label>();
        label.FontSize = 24;
        label.Text = "125";
        card.LocalScale = new Vector2(zoom, zoom);

        host.RunFrames(2);

        var text = backend.Commands.Single(c => c.Kind == DrawKind.Text);
        var box = row.WorldBounds;
        var scale = root.ScaleFactor;
        // At a canvas scale of 1, a zoom of 1.1 gives 24 * 1.1 = 26.4, which rounds to a size of
        // 26.
        Assert.Equal(MathF.Round(24 * zoom * scale), text.Value, 3);
        var width = new FixedWidthTextMetrics().Measure("125", text.Value).X;
        // The upper limit is the box's right edge less the text's width, so the last digit has to
        // fit as well. Half a pixel on either side allows for rounding.
        Assert.InRange(text.P0.X, box.X * scale - 0.5f, (box.X + box.Width) * scale - width + 0.5f);
    }
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    public void A_bold_texts_two_passes_land_on_whole_pixels_one_pixel_apart_wherever_its_box_falls(float shift)
    {
        using var engine = new GameEngine(new EngineOptions { TextMetrics = new FixedWidthTextMetrics(), Seed = 1 });
        var backend = (HeadlessRenderBackend)engine.Renderer;
        backend.RecordCommands = true;
        var host = new HeadlessHost(engine) { Render = true };
        var canvas = Rects.Create("Canvas");
        canvas.Add<Canvas>();
        var label = Rects.Create("Label", canvas, Rects.Anchor.Center, new Vector2(shift, 0), new Vector2(176, 50)).Add<Label>();
        label.FontSize = 20;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Text = "<b>Equipment</b>";

        host.RunFrames(2);

        var passes = backend.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(2, passes.Count);
        Assert.All(passes, p => Assert.Equal(MathF.Round(p.P0.X), p.P0.X));
        // Rounding each pass on its own would break this at half pixels: MathF.Round takes halves
        // to the even number, so 0.5 and 1.5 become 0 and 2, two pixels apart, while 1.5 and 2.5
        // both become 2.
        Assert.Equal(1f, passes[1].P0.X - passes[0].P0.X);
        Assert.Equal(passes[0].P0.Y, passes[1].P0.Y);
    }
}
