namespace Homeguard.Engine.Objects;

/// <summary>
/// The snapshots an activation walk takes of each object's behaviours and children, kept on two stacks that one walk
/// and all the walks nested in it share. The stacks grow to the deepest and widest hierarchy shown so far and are then
/// reused, so showing and hiding objects allocates nothing. Popped slots are cleared so they hold no objects alive.
/// </summary>
internal sealed class ActivationStack
{
    private Behaviour[] _behaviours = new Behaviour[64];
    private int _behaviourTop;
    private Transform[] _children = new Transform[64];
    private int _childTop;

    public int BehaviourTop => _behaviourTop;

    public int ChildTop => _childTop;

    public Behaviour BehaviourAt(int index) => _behaviours[index];

    public Transform ChildAt(int index) => _children[index];

    /// <summary>Pushes the behaviours among <paramref name="components"/>; returns where they start.</summary>
    public int PushBehaviours(List<Component> components)
    {
        var from = _behaviourTop;
        var count = components.Count;
        if (from + count > _behaviours.Length) Array.Resize(ref _behaviours, Math.Max(2 * _behaviours.Length, from + count));
        var top = from;
        for (var i = 0; i < count; i++)
            if (components[i] is Behaviour b) _behaviours[top++] = b;
        _behaviourTop = top;
        return from;
    }

    public void PopBehaviours(int from)
    {
        Array.Clear(_behaviours, from, _behaviourTop - from);
        _behaviourTop = from;
    }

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
