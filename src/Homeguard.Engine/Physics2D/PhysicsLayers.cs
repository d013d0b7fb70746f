namespace Homeguard.Engine.Physics2D;

/// <summary>
/// The physics layers of one world: up to 32 named layers (a scene object's <c>Layer</c> is the index) and the
/// collision matrix saying which layers meet. Every pair of layers meets until told otherwise.
/// Layer 0 is "Default"; layer 2 is "IgnoreRaycast", left out of <see cref="DefaultRaycastMask"/> (measuring helpers live there).
/// Names the game defines get the free indexes from 8 on.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const int AllLayers = -1;
    public const string DefaultName = "Default";
    public const string IgnoreRaycastName = "IgnoreRaycast";
    public const int IgnoreRaycast = 2;
    public const int FirstGameLayer = 8;

    private readonly string?[] _names = new string?[Count];
    private readonly uint[] _meets = new uint[Count];

    public PhysicsLayers()
    {
        _names[0] = DefaultName;
        _names[IgnoreRaycast] = IgnoreRaycastName;
        Array.Fill(_meets, uint.MaxValue);
    }

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: what ray casts and overlap queries see by default.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer index, or an empty text for an unnamed one.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? string.Empty : string.Empty;

    /// <summary>The layer called <paramref name="name"/>, named now at the first free index from 8 when it is new.</summary>
    public int Define(string name)
    {
        var existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (var i = FirstGameLayer; i < Count; i++)
        {
            if (_names[i] is not null) continue;
            _names[i] = name;
            return i;
        }
        throw new InvalidOperationException($"No free physics layer is left for '{name}'.");
    }

    /// <summary>Names layer <paramref name="layer"/> (renames it when it had another name).</summary>
    public void Define(string name, int layer)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new InvalidOperationException($"Layer '{name}' already has index {existing}.");
        _names[layer] = name;
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public bool Meets(int a, int b) => ((_meets[a & 31] >> (b & 31)) & 1u) != 0;

    /// <summary>Sets whether layers <paramref name="a"/> and <paramref name="b"/> meet (both ways).</summary>
    public void SetMeets(int a, int b, bool meet)
    {
        // Setting what is already so changes nothing: caches built from the matrix stay good.
        if (Meets(a, b) == meet) return;
        Version++;
        if (meet)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    public void SetMeets(string a, string b, bool meet) => SetMeets(Define(a), Define(b), meet);

    public bool Meets(string a, string b) => Meets(Define(a), Define(b));

    /// <summary>The mask of layers that layer <paramref name="layer"/> meets.</summary>
    /// <summary>Changes whenever the collision matrix changes, so what was cached from it can be refreshed.</summary>
    internal int Version { get; private set; }

    public int MaskMetBy(int layer) => unchecked((int)_meets[layer & 31]);
}
