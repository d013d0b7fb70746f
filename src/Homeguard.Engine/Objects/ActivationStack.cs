namespace Homeguard.Engine.Objects;

/// <summary>
/// The snapshots an activation walk takes of each object's children, kept on one stack that one walk and all the walks
/// nested in it share (each object keeps its own snapshot of its behaviours). The stack grows to the deepest and widest
/// hierarchy shown so far and is then reused, so showing and hiding objects allocates nothing. Popped slots are cleared
/// so they hold no objects alive.
/// </summary>
internal sealed class ActivationStack
{
    private Transform[] _children = new Transform[64];
    private int _childTop;

    public int ChildTop => _childTop;

    public Transform ChildAt(int index) => _children[index];

    /// <summary>Pushes <paramref name="children"/>; returns where they start.</summary>
    public int PushChildren(IReadOnlyList<Transform> children)
    {
        var from = _childTop;
        var count = children.Count;
        if (from + count > _children.Length) Array.Resize(ref _children, Math.Max(2 * _children.Length, from + count));
        for (var i = 0; i < count; i++) _children[from + i] = children[i];
        _childTop = from + count;
        return from;
    }

    public void PopChildren(int from)
    {
        Array.Clear(_children, from, _childTop - from);
        _childTop = from;
    }
}
