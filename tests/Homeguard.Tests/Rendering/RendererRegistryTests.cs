using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

/// <summary>
/// The render world keeps its renderers in the order they were enabled, which is the order of those drawn alike: the
/// holes renderers leave as they come and go are closed a stretch per frame, so whatever comes and goes meanwhile, a
/// frame draws the crowd in the very order it was enabled in.
/// </summary>
public sealed class RendererRegistryTests
{
    [Theory]
    [InlineData(false, 1024)]
    [InlineData(false, 64)] // the closing spans many frames, with renderers coming and going meanwhile
    [InlineData(true, 64)] // placed ahead on the workers, parts holding the empty slots between
    [InlineData(true, 100_000)]
    public void A_crowd_that_comes_and_goes_draws_in_the_order_it_was_enabled_in(bool ahead, int closedPerFrame)
    {
        using var f = new RenderFixture();
        f.World.WorkerThreads = ahead ? 3 : 0;
        f.World.PlaceAheadFrom = ahead ? 0 : int.MaxValue;
        f.World.ClosedPerFrame = closedPerFrame;
        var crowd = Crowd(f);
        var enabled = new List<int>(Enumerable.Range(0, crowd.Count));
        var disabled = new List<int>();
        var random = new Random(9);

        for (var frame = 0; frame < 40; frame++)
        {
            var drawn = f.DrawFrame().Select(c => c.Color.R | (c.Color.G << 8)).ToList();
            Assert.Equal(enabled, drawn);
            Assert.Equal(enabled.Count, f.World.RendererCount);
            ComeAndGo(crowd, enabled, disabled, random, frame);
        }
    }

    [Fact]
    public void A_world_whose_frames_are_not_drawn_closes_its_holes_a_stretch_per_frame_too()
    {
        using var f = new RenderFixture();
        var crowd = Crowd(f);
        var enabled = new List<int>(Enumerable.Range(0, crowd.Count));
        var disabled = new List<int>();
        var random = new Random(9);

        // A headless simulation: frames run, none drawn, with a crowd coming and going. Closing every hole at once
        // (the registry full) would move the whole crowd's renderers in one frame.
        for (var frame = 0; frame < 40; frame++)
        {
            f.Step();
            ComeAndGo(crowd, enabled, disabled, random, frame);
        }
        Assert.Equal(0, f.World.Compactions);
        Assert.Equal(enabled, f.DrawFrame().Select(c => c.Color.R | (c.Color.G << 8)).ToList());
    }

    /// <summary>A fifth of those shown go, and some of those gone come back (joining at the end).</summary>
    private static void ComeAndGo(List<SpriteRenderer> crowd, List<int> enabled, List<int> disabled, Random random, int frame)
    {
        for (var n = enabled.Count / 5; n > 0; n--)
        {
            var at = random.Next(enabled.Count);
            crowd[enabled[at]].SceneObject.SetActive(false);
            disabled.Add(enabled[at]);
            enabled.RemoveAt(at);
        }
        for (var n = disabled.Count / 4 + (frame % 3 == 0 ? 40 : 0); n > 0 && disabled.Count > 0; n--)
        {
            var at = random.Next(disabled.Count);
            crowd[disabled[at]].SceneObject.SetActive(true);
            enabled.Add(disabled[at]);
            disabled.RemoveAt(at);
        }
    }

    /// <summary>A crowd of 1,500 in view, each known by its colour, all in one layer and order, so only the registry orders them.</summary>
    private static List<SpriteRenderer> Crowd(RenderFixture f)
    {
        var picture = RenderFixture.Square("p", 4, Color.White);
        var crowd = new List<SpriteRenderer>();
        for (var i = 0; i < 1500; i++)
        {
            var r = f.SpriteAt("s" + i, new Vector2(i % 50 * 3.6f - 90f, i / 50 * 6f - 90f), picture);
            r.Color = new Color((byte)(i & 255), (byte)(i >> 8), 7, 255);
            crowd.Add(r);
        }
        return crowd;
    }
}
