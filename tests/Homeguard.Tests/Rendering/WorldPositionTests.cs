/*
 * Checks that a renderer's WorldPosition has the same float bits as Transform.Position, both for
 * chains of parents parsed from text and after a parent has moved or turned. Both tests read it
 * through Probe, a renderer that collects nothing and only makes the protected method callable.
 */
using System.Numerics;
using Homeguard.Engine.Objects;
using Homeguard.Engine.Rendering;

namespace Homeguard.Tests.Rendering;

/// <summary>A renderer reads its world position without world matrices where it can, and gets the matrices' value to the bit.</summary>
public sealed class WorldPositionTests : IDisposable
{
    private readonly RenderFixture _render = new();

    public void Dispose() => _render.Dispose();

    /// <summary>
    /// The offsets differ widely in size so that rounding depends on the order of adding: 16777216
    /// + 0.1 is still 16777216 in a float, so summing in another order can give other bits.
    /// </summary>
    public static TheoryData<string, float, float> Chains => new()
    {
        // Each chain: the parents from the top, as "x,y" offsets, with "r" (turned) or "s" (scaled) marking a parent that is not a plain offset.
        { "", 0.1f, -3.3f },
        { "0.7,0.2", 0.1f, 1e-3f },
        { "16777216,0.3|0.1,-0.7|1e-7,5", 0.3f, 0.1f },
        { "-123.456,78.9|0.001,0.002|3.3,-4.4|0.07,0.09", 1e6f, -1e-6f },
        { "10,20 r|1,1", 2.5f, 0.5f },
        { "10,20|1,1 s", 2.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_position_read_is_the_world_matrix_translation_to_the_bit(string parents, float x, float y)
    {
        Transform? parent = null;
        // Empty entries are dropped, so the empty chain leaves parent null and the probe has no
        // parent. Otherwise each node hangs under the one before it, and the last becomes the
        // probe's parent.
        foreach (var part in parents.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var words = part.Split(' ');
            var xy = words[0].Split(',');
            var node = new SceneObject("parent").Transform;
            node.SetParent(parent, false);
            node.LocalPosition = new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            if (words.Length > 1 && words[1] == "r") node.LocalRotation = 33f;
            if (words.Length > 1 && words[1] == "s") node.LocalScale = new Vector2(1.7f, -0.3f);
            parent = node;
        }
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.Transform.SetParent(parent, false);
        probe.Transform.LocalPosition = new Vector2(x, y);
        // Its own turn and scale do not move it.
        probe.Transform.LocalRotation = 71f;
        probe.Transform.LocalScale = new Vector2(2f, 3f);

        // Read comes before Position, so it cannot lean on anything that getter works out.
        var read = probe.Read();
        var expected = probe.Transform.Position;
        // Comparing bits also tells 0 from -0, which float equality would let pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(read.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(read.Y));
    }

    [Fact]
    public void A_parent_moved_after_the_last_frame_is_seen_at_once()
    {
        var root = new SceneObject("root").Transform;
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.Transform.SetParent(root, false);
        probe.Transform.LocalPosition = new Vector2(1f, 2f);
        // Asking for the position once lets a world value be worked out before the parent moves,
        // so a stale one would show.
        _ = probe.Transform.Position;
        root.LocalPosition = new Vector2(10f, 20f);
        Assert.Equal(new Vector2(11f, 22f), probe.Read());
        // The parent is no longer a plain offset, so the expected value now comes from the
        // transform.
        root.LocalRotation = 90f;
        Assert.Equal(probe.Transform.Position, probe.Read());
    }

    private sealed class Probe : Renderer2D
    {
        public Vector2 Read() => WorldPosition();

        protected internal override void Collect(DrawList list, in CameraView view) { }
    }
}
