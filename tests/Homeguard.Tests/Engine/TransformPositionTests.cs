using System.Numerics;
using Homeguard.Engine.Objects;

namespace Homeguard.Tests.Engine;

/// <summary>
/// A root's world position is read without building its matrix; it must still be the matrix's point, and what hangs
/// below the root must still follow its moves.
/// </summary>
public sealed class TransformPositionTests : IDisposable
{
    private readonly EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<float, float, float> Roots => new()
    {
        // turn, scale x, scale y
        { 0f, 1f, 1f },
        { 41.5f, 1f, 1f },
        { 0f, -1f, 1f },
        { -130f, 2.5f, 0.4f },
        { 270f, -0.75f, -3f },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void A_roots_position_is_its_matrix_point_and_its_children_follow_its_moves(float turn, float scaleX, float scaleY)
    {
        var root = new SceneObject("root").Transform;
        root.LocalRotation = turn;
        root.LocalScale = new Vector2(scaleX, scaleY);
        root.LocalPosition = new Vector2(12.25f, -3.5f);
        var child = new SceneObject("child").Transform;
        child.SetParent(root, worldPositionStays: false);
        child.LocalPosition = new Vector2(4f, 1.5f);
        var before = child.Position;

        // Moved, then read by its position only (its matrix is not built by that read).
        root.LocalPosition = new Vector2(-7.75f, 20.5f);
        var position = root.Position;

        Assert.Equal(root.LocalToWorld.Translation, position);
        Assert.Equal(root.TransformPoint(Vector2.Zero), position);
        Assert.Equal(root.TransformPoint(new Vector2(4f, 1.5f)), child.Position);
        Assert.NotEqual(before, child.Position);
    }
}
