namespace Homeguard.Engine.Objects;

/// <summary>
/// An ordered list of behaviours that removes in O(1) by leaving a hole, and closes holes after each pass.
/// Items added during a pass are not visited until the next pass.
/// </summary>
internal sealed class HookList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _iterating;
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;

    public HookList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        _setSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
    {
        var slot = _getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(b, -1);
        _holes++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Calls <paramref name="call"/> for every started item present when the pass began.</summary>
    public void ForEach(Action<Behaviour> call, Action<Behaviour, Exception> onError)
    {
        _iterating++;
        var end = _count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var b = _items[i];
                if (b is null || !b.Started || !b.EnableCalled) continue;
                try { call(b); }
                catch (Exception e) { onError(b, e); }
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            if (write != read)
            {
                _items[write] = b;
                _setSlot(b, write);
            }
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
