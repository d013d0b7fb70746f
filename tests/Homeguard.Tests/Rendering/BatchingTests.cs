/*
 * Checks how draw requests are merged into draw calls and how the sprite atlas makes that merging
 * possible. The counter tests feed request sequences straight in or through the headless backend.
 * The atlas tests pack sprites into shared page textures, then look at the regions handed out and
 * the draw calls of a frame. Sprites and shapes reading from the same page share one texture, so
 * they need not end a batch; sprites that cannot be packed fall back to their own textures.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

/// <summary>
/// A batch goes on while state and texture stay the same. Order counts: "T1 T2 T1" costs 3, because
/// the second T1 cannot rejoin the first.
/// </summary>
public sealed class DrawBatchCounterTests
{
    // T1/T2: textures 1 and 2; S: a shape; X: text; | : the clip changed.
    [Theory]
    [InlineData("T1 T1 T1", 1)]
    [InlineData("T1 T2 T1", 3)]
    [InlineData("T1 S T1", 3)]
    [InlineData("S S S X X", 2)]
    [InlineData("T1 T1 | T1", 2)]
    [InlineData("", 0)]
    public void Consecutive_requests_of_one_state_share_a_draw_call(string sequence, int expected)
    {
        var counter = new DrawBatchCounter();
        var requests = 0;
        foreach (var step in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "|")
            {
                // A break draws nothing, so it is left out of the request count, yet the next
                // request opens a new batch even with the same texture: "T1 T1 | T1" gives 2
                // batches from 3 requests.
                counter.Break();
                continue;
            }
            requests++;
            // The texture is the single digit after 'T', so a sequence can only name textures 0 to
            // 9.
            if (step[0] == 'T') counter.Add(BatchState.Texture, step[1] - '0');
            else counter.Add(step == "S" ? BatchState.Shape : BatchState.Text);
        }
        Assert.Equal(expected, counter.Batches);
        Assert.Equal(requests, counter.Requests);
    }

    [Fact]
    public void The_headless_backend_counts_batches_per_frame_and_a_clip_ends_one()
    {
        var backend = new HeadlessRenderBackend();
        var texture = backend.CreateTexture(1, 1, new byte[4]);
        backend.BeginFrame(Color.Black);
        backend.DrawTexture(texture, new RectF(0, 0, 1, 1), new RectF(0, 0, 4, 4), Vector2.Zero, 0f, Color.White);
        backend.DrawTexture(texture, new RectF(0, 0, 1, 1), new RectF(8, 0, 4, 4), Vector2.Zero, 0f, Color.White);
        // The same texture is drawn on both sides of this line, so only the clip can split the
        // batch.
        backend.BeginClip(new RectF(0, 0, 10, 10));
        backend.DrawTexture(texture, new RectF(0, 0, 1, 1), new RectF(0, 8, 4, 4), Vector2.Zero, 0f, Color.White);
        backend.EndClip();
        backend.FillRect(new RectF(0, 0, 2, 2), Color.Red);
        backend.FillCircle(Vector2.One, 3f, Color.Red);
        // The three are the two unclipped textures, the clipped one, and the rectangle with the
        // circle, which share the shape state. Beginning and ending the clip are not requests,
        // which leaves five.
        Assert.Equal(3, backend.DrawCalls);
        Assert.Equal(5, backend.DrawRequests);

        // A new frame starts the count from zero.
        backend.BeginFrame(Color.Black);
        Assert.Equal(0, backend.DrawCalls);
    }
}

/// <summary>
/// xUnit builds a new instance for each test, so each starts with a fresh fixture; the exact page
/// and sprite counts below rely on that.
/// </summary>
public sealed class SpriteAtlasTests : IDisposable
{
    private readonly RenderFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_crowd_of_different_pictures_draws_from_one_page_in_one_draw_call()
    {
        // Integer division makes rows of ten: x runs from -70 to 65 and y from -40 to 35. The
        // sides cycle through seven sizes, 8 to 38.
        for (var i = 0; i < 60; i++)
            _f.SpriteAt("s" + i, new Vector2(i % 10 * 15f - 70f, i / 10 * 15f - 40f), RenderFixture.Square("s" + i, 8 + i % 7 * 5, Color.White));

        var drawn = _f.DrawFrame();

        Assert.Equal(60, drawn.Count);
        Assert.Single(drawn.Select(c => c.Texture).Distinct());
        Assert.Equal(1, _f.Backend.DrawCalls);
        Assert.Equal(1, _f.World.Atlas.PageCount);
        Assert.Equal(60, _f.World.Atlas.PackedCount);
    }

    [Fact]
    public void Shapes_between_pictures_draw_from_the_first_page_and_keep_its_batch()
    {
        // Sorting orders 0 to 3 put the shapes between the two pictures, so shapes drawn from
        // another texture would split the frame into three batches.
        _f.SpriteAt("back", new Vector2(-20f, 0f), RenderFixture.Square("back", 10, Color.White), order: 0);
        var ring = new SceneObject("ring").AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(8f), SortingOrder = 1 });
        ring.OutlineColor = Color.Red;
        new SceneObject("bar").AddComponent(new ShapeRenderer { Shape = ShapeKind.Line, Size = new Vector2(10f, 1f), SortingOrder = 2 });
        _f.SpriteAt("front", new Vector2(20f, 0f), RenderFixture.Square("front", 10, Color.White), order: 3);

        _f.Engine.Render();

        // Two pictures, the ring's fill, its outline and the bar make five requests.
        Assert.Equal(5, _f.Backend.DrawRequests);
        Assert.Equal(1, _f.Backend.DrawCalls);
        Assert.Equal(_f.World.Atlas.PageTexture(0), _f.Backend.ShapesTexture);

        _f.World.Atlas.Release();
        Assert.False(_f.Backend.ShapesTexture.IsValid, "without pages shapes go back to their own white texture");
    }

    [Fact]
    public void Packed_pictures_lie_inside_their_page_apart_from_each_other()
    {
        // The fixed seed gives the same sides, 1 to 199, on each run.
        var random = new Random(5);
        var regions = new List<AtlasRegion>();
        for (var i = 0; i < 400; i++)
        {
            var sprite = RenderFixture.Square("p" + i, random.Next(1, 200), Color.White);
            regions.Add(_f.World.Atlas.RegionOf(sprite, _f.Backend));
        }

        Assert.True(_f.World.Atlas.PageCount > 1, "400 pictures need more than one page");
        for (var i = 0; i < regions.Count; i++)
        {
            var a = regions[i];
            Assert.True(a.Source is { X: >= 0, Y: >= 0 } && a.Source.Right <= SpriteAtlas.PageSize && a.Source.Bottom <= SpriteAtlas.PageSize, $"region {i} inside its page");
            for (var j = i + 1; j < regions.Count; j++)
            {
                var b = regions[j];
                // Regions on different pages may have the same coordinates, so only those sharing
                // a texture are compared.
                if (a.Texture != b.Texture) continue;
                // With the region grown to the right and down by the gap, a neighbour starting
                // inside that strip counts as an overlap.
                var grown = new RectF(a.Source.X, a.Source.Y, a.Source.Width + SpriteAtlas.Gap, a.Source.Height + SpriteAtlas.Gap);
                Assert.False(grown.Overlaps(b.Source), $"regions {i} and {j} keep a gap");
            }
        }
    }

    [Fact]
    public void A_flipped_sprite_reads_its_own_region_mirrored()
    {
        _f.SpriteAt("first", new Vector2(-20f, 0f), RenderFixture.Square("first", 10, Color.White));
        var flipped = _f.SpriteAt("second", Vector2.Zero, RenderFixture.Square("second", 12, Color.White));
        flipped.FlipX = true;

        var drawn = _f.DrawFrame();

        var region = _f.World.Atlas.RegionOf(flipped.Sprite!, _f.Backend).Source;
        // Mirroring is carried by the negative width alone; X stays at the region's left edge, so
        // the read does not stray into a neighbour.
        Assert.Equal(new RectF(region.X, region.Y, -region.Width, region.Height), drawn[1].Source);
    }

    [Fact]
    public void A_picture_too_large_to_share_a_page_keeps_a_texture_of_its_own()
    {
        // One pixel over the limit is the smallest side that is refused.
        var big = RenderFixture.Square("big", SpriteAtlas.MaxPackedSide + 1, Color.White);

        var region = _f.World.Atlas.RegionOf(big, _f.Backend);

        Assert.Equal(big.GetTexture(_f.Backend), region.Texture);
        Assert.Equal(big.Rect, region.Source);
        // A refused picture does not even cause a page to be made.
        Assert.Equal(0, _f.World.Atlas.PageCount);
    }

    [Fact]
    public void A_backend_that_cannot_update_textures_draws_every_sprite_from_its_own()
    {
        // A new atlas is used, so its first and only backend is the one that cannot update.
        var atlas = new SpriteAtlas();
        var backend = new NoUpdateBackend();
        var sprite = RenderFixture.Square("s", 8, Color.White);

        var region = atlas.RegionOf(sprite, backend);

        Assert.Equal(sprite.GetTexture(backend), region.Texture);
        Assert.Equal(sprite.Rect, region.Source);
        Assert.Equal(0, atlas.PackedCount);
    }

    [Fact]
    public void Another_backend_starts_the_pages_over_and_places_sprites_again()
    {
        var sprite = RenderFixture.Square("s", 8, Color.White);
        var first = _f.World.Atlas.RegionOf(sprite, _f.Backend);
        var other = new HeadlessRenderBackend();

        var second = _f.World.Atlas.RegionOf(sprite, other);

        // Texture ids belong to the backend that made them, so the atlas must release its old page
        // before it serves another one.
        Assert.Equal(0, _f.Backend.LiveTextures);
        Assert.Equal(1, other.LiveTextures);
        // The sprite is again the first on an empty page, so it lands in the same place. The one
        // live texture is that page, at full page size.
        Assert.Equal(first.Source, second.Source);
        Assert.Equal((SpriteAtlas.PageSize, SpriteAtlas.PageSize), other.TextureSize(second.Texture));
    }

    // A window-less backend that, like some graphics drivers, cannot change part of a texture.
    private sealed class NoUpdateBackend : IRenderBackend
    {
        /// <summary>
        /// Drawing and texture creation are forwarded, but no texture update is, so the atlas meets
        /// the interface's own default there and not the inner backend's ability.
        /// </summary>
        private readonly HeadlessRenderBackend _inner = new();
        public int Width => _inner.Width;
        public int Height => _inner.Height;
        public int DrawCalls => _inner.DrawCalls;
        public void BeginFrame(Color clear) => _inner.BeginFrame(clear);
        public void EndFrame() => _inner.EndFrame();
        public void FillRect(RectF rect, Color color) => _inner.FillRect(rect, color);
        public void DrawRectLines(RectF rect, float thickness, Color color) => _inner.DrawRectLines(rect, thickness, color);
        public void FillCircle(Vector2 center, float radius, Color color) => _inner.FillCircle(center, radius, color);
        public void DrawCircleLines(Vector2 center, float radius, float thickness, Color color) => _inner.DrawCircleLines(center, radius, thickness, color);
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => _inner.DrawLine(from, to, thickness, color);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _inner.FillTriangle(a, b, c, color);
        public void FillRoundedRect(RectF rect, float radius, Color color) => _inner.FillRoundedRect(rect, radius, color);
        public void DrawRoundedRectLines(RectF rect, float radius, float thickness, Color color) => _inner.DrawRoundedRectLines(rect, radius, thickness, color);
        public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);
        public void ReleaseTexture(TextureId texture) => _inner.ReleaseTexture(texture);
        public void DrawTexture(TextureId texture, RectF source, RectF destination, Vector2 origin, float rotationDegrees, Color tint) =>
            _inner.DrawTexture(texture, source, destination, origin, rotationDegrees, tint);
        public void DrawTextureNineSlice(TextureId texture, RectF source, Vector4 borders, RectF destination, Color tint) =>
            _inner.DrawTextureNineSlice(texture, source, borders, destination, tint);
        public void DrawText(string text, Vector2 position, float size, Color color) => _inner.DrawText(text, position, size, color);
        public void BeginClip(RectF rect) => _inner.BeginClip(rect);
        public void EndClip() => _inner.EndClip();
    }
}
