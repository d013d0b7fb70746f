using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Tests.Physics2D;

/// <summary>
/// The physics reads world matrices without writing the transforms' caches (so it can read them from several threads).
/// What it reads must be the very matrix and scale the transform itself gives, fresh or stale, at every depth.
/// </summary>
public sealed class TransformPeekTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("none")]
    [InlineData("root")]
    [InlineData("middle")]
    [InlineData("leaf")]
    [InlineData("all")]
    public void A_peeked_matrix_is_the_transforms_own_to_the_bit(string changed)
    {
        var root = _f.Make("root", new Vector2(10.3f, -4.7f)).Transform;
        root.LocalRotation = 33f;
        root.LocalScale = new Vector2(-1.25f, 0.8f);
        var middle = new SceneObject("middle").Transform;
        middle.SetParent(root, false);
        middle.LocalPosition = new Vector2(3.1f, 0.9f);
        middle.LocalRotation = -71f;
        var leaf = new SceneObject("leaf").Transform;
        leaf.SetParent(middle, false);
        leaf.LocalPosition = new Vector2(-2.2f, 5.5f);
        leaf.LocalScale = new Vector2(1.5f, 1.5f);
        _ = leaf.LocalToWorld; // every cache current

        if (changed is "root" or "all") root.LocalRotation += 7.5f;
        if (changed is "middle" or "all") middle.LocalPosition += new Vector2(0.37f, -1.1f);
        if (changed is "leaf" or "all") leaf.LocalScale = new Vector2(0.7f, 2f);

        foreach (var t in new[] { leaf, middle, root })
        {
            t.PeekWorld(out var peeked, out var scale);
            Assert.Equal(t.LocalToWorld, peeked);
            Assert.Equal(t.LossyScale, scale);
        }
        Assert.True(leaf.PeekWorld(out _, out _)); // read once, the caches are current again
    }
}
