namespace Homeguard.Engine.Physics2D;

internal enum ContactState : byte
{
    /// <summary>Found in the last step; its enter has not been delivered yet.</summary>
    Pending,
    Entered,

    /// <summary>Ended by a disable or destroy between steps; dropped at the next merge.</summary>
    Removed,
}

internal enum TriggerEventKind : byte
{
    Enter,
    Stay,
    Exit,
}

internal struct TriggerContact
{
    public ulong Key;
    public Collider2D A;
    public Collider2D B;
    public ContactState State;

    /// <summary>Some handler of either side answers stays (found when the enter is delivered); without one no stay is raised.</summary>
    public bool WantsStay;
}

internal struct TriggerEvent
{
    public TriggerEventKind Kind;
    public Collider2D A;
    public Collider2D B;
    public int GenerationA;
    public int GenerationB;
    public int Contact;
}

/// <summary>
/// The trigger contacts of a world, sorted by pair key, and the events of the current step. Each step's pairs are
/// merged with the last step's: new pairs enter, kept pairs stay, missing pairs exit. A collider that leaves the
/// simulation ends its contacts at once; the exits of entered ones wait in a queue the world delivers.
/// </summary>
internal sealed class TriggerContacts
{
    private TriggerContact[] _contacts = new TriggerContact[64];
    private TriggerContact[] _spare = new TriggerContact[64];
    private int _count;
    private TriggerEvent[] _events = new TriggerEvent[64];
    private int _eventCount;
    private TriggerEvent[] _exits = new TriggerEvent[16];
    private int _exitHead;
    private int _exitCount;

    // Each collider's contacts by id, as indices into the contacts (ids in key order), built when first needed after a merge.
    private int[] _firstOf = new int[65];
    private int[] _cursor = new int[64];
    private int[] _indexOf = new int[128];
    private bool _indexed;
    private int _idCapacity;

    public int Count => _count;

    public int EventCount => _eventCount;

    public ref TriggerEvent Event(int index) => ref _events[index];

    public ref TriggerContact Contact(int index) => ref _contacts[index];

    public static ulong KeyOf(int idA, int idB) =>
        idA < idB ? ((ulong)(uint)idA << 32) | (uint)idB : ((ulong)(uint)idB << 32) | (uint)idA;

    /// <summary>Merges this step's overlapping pairs (sorted keys, duplicates allowed) and writes the step's events.</summary>
    public void Merge(ReadOnlySpan<ulong> keys, Collider2D?[] byId)
    {
        _eventCount = 0;
        var needed = _count + keys.Length;
        // Grown with room to spare, so a crowd swelling past its last high does not grow the tables again step after step.
        if (_spare.Length < needed) _spare = new TriggerContact[Math.Max(needed * 2, _spare.Length * 2)];
        _idCapacity = byId.Length;
        var next = _spare;
        var written = 0;
        var i = 0;
        var j = 0;
        while (i < _count || j < keys.Length)
        {
            if (i < _count && _contacts[i].State == ContactState.Removed)
            {
                i++;
                continue;
            }
            if (j > 0 && j < keys.Length && keys[j] == keys[j - 1])
            {
                j++;
                continue;
            }
            var oldKey = i < _count ? _contacts[i].Key : ulong.MaxValue;
            var newKey = j < keys.Length ? keys[j] : ulong.MaxValue;
            if (i < _count && (j >= keys.Length || oldKey < newKey))
            {
                ref var gone = ref _contacts[i];
                gone.A.ContactCount--;
                gone.B.ContactCount--;
                if (gone.State == ContactState.Entered) AddEvent(TriggerEventKind.Exit, gone.A, gone.B, -1);
                i++;
            }
            else if (i >= _count || newKey < oldKey)
            {
                var a = byId[(int)(newKey >> 32)]!;
                var b = byId[(int)(uint)newKey]!;
                a.ContactCount++;
                b.ContactCount++;
                next[written] = new TriggerContact { Key = newKey, A = a, B = b, State = ContactState.Pending };
                AddEvent(TriggerEventKind.Enter, a, b, written);
                written++;
                j++;
            }
            else
            {
                next[written] = _contacts[i];
                ref var kept = ref next[written];
                if (kept.State != ContactState.Entered) AddEvent(TriggerEventKind.Enter, kept.A, kept.B, written);
                else if (kept.WantsStay) AddEvent(TriggerEventKind.Stay, kept.A, kept.B, written);
                written++;
                i++;
                j++;
            }
        }
        Array.Clear(_contacts, 0, _count);
        _spare = _contacts;
        _contacts = next;
        _count = written;
        _indexed = false;
    }

    /// <summary>The indices of the contacts a collider id had at the last merge, in key order.</summary>
    private ReadOnlySpan<int> ContactsOf(int id)
    {
        if (!_indexed) BuildIndex();
        return id + 1 < _firstOf.Length ? _indexOf.AsSpan(_firstOf[id], _firstOf[id + 1] - _firstOf[id]) : default;
    }

    private void BuildIndex()
    {
        _indexed = true;
        // Sized by the world's table of ids (itself grown by doubling), not by the highest id in contact now.
        var ids = _idCapacity;
        for (var i = 0; i < _count; i++) ids = Math.Max(ids, (int)(uint)_contacts[i].Key + 1);
        if (_firstOf.Length < ids + 1)
        {
            _firstOf = new int[Math.Max(ids + 1, _firstOf.Length * 2)];
            _cursor = new int[_firstOf.Length - 1];
        }
        if (_indexOf.Length < _count * 2) _indexOf = new int[Math.Max(_count * 4, _indexOf.Length * 2)];
        var first = _firstOf.AsSpan();
        first.Clear();
        for (var i = 0; i < _count; i++)
        {
            var key = _contacts[i].Key;
            first[(int)(key >> 32) + 1]++;
            first[(int)(uint)key + 1]++;
        }
        for (var id = 1; id < first.Length; id++) first[id] += first[id - 1];
        first[..^1].CopyTo(_cursor);
        for (var i = 0; i < _count; i++)
        {
            var key = _contacts[i].Key;
            _indexOf[_cursor[(int)(key >> 32)]++] = i;
            _indexOf[_cursor[(int)(uint)key]++] = i;
        }
    }

    /// <summary>Ends every contact of <paramref name="collider"/>; entered ones queue an exit.</summary>
    public void RemoveAll(Collider2D collider)
    {
        if (collider.ContactCount <= 0) return;
        var indices = ContactsOf(collider.Id);
        for (var n = 0; n < indices.Length && collider.ContactCount > 0; n++)
        {
            ref var c = ref _contacts[indices[n]];
            if (c.State == ContactState.Removed || (!ReferenceEquals(c.A, collider) && !ReferenceEquals(c.B, collider))) continue;
            if (c.State == ContactState.Entered) QueueExit(c.A, c.B);
            c.State = ContactState.Removed;
            c.A.ContactCount--;
            c.B.ContactCount--;
        }
    }

    public bool TryDequeueExit(out TriggerEvent exit)
    {
        if (_exitCount == 0)
        {
            _exitHead = 0;
            exit = default;
            return false;
        }
        exit = _exits[_exitHead];
        _exits[_exitHead] = default;
        _exitHead++;
        _exitCount--;
        return true;
    }

    public bool IsTouching(Collider2D a, Collider2D b)
    {
        if (a.Id < 0 || b.Id < 0) return false;
        var key = KeyOf(a.Id, b.Id);
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var k = _contacts[mid].Key;
            if (k == key) return _contacts[mid].State != ContactState.Removed && ReferenceEquals(_contacts[mid].A, a) | ReferenceEquals(_contacts[mid].B, a);
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }

    /// <summary>Adds the colliders touching <paramref name="collider"/> to <paramref name="results"/>.</summary>
    public int GetContacts(Collider2D collider, List<Collider2D> results)
    {
        var found = 0;
        if (collider.Id < 0 || collider.ContactCount <= 0) return 0;
        var indices = ContactsOf(collider.Id);
        for (var n = 0; n < indices.Length && found < collider.ContactCount; n++)
        {
            ref var c = ref _contacts[indices[n]];
            if (c.State == ContactState.Removed) continue;
            if (ReferenceEquals(c.A, collider)) { results.Add(c.B); found++; }
            else if (ReferenceEquals(c.B, collider)) { results.Add(c.A); found++; }
        }
        return found;
    }

    public void ClearEvents()
    {
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    private void AddEvent(TriggerEventKind kind, Collider2D a, Collider2D b, int contact)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new TriggerEvent { Kind = kind, A = a, B = b, GenerationA = a.Generation, GenerationB = b.Generation, Contact = contact };
    }

    private void QueueExit(Collider2D a, Collider2D b)
    {
        if (_exitHead + _exitCount == _exits.Length)
        {
            if (_exitHead > 0)
            {
                Array.Copy(_exits, _exitHead, _exits, 0, _exitCount);
                Array.Clear(_exits, _exitCount, _exitHead);
                _exitHead = 0;
            }
            else
            {
                Array.Resize(ref _exits, _exits.Length * 2);
            }
        }
        _exits[_exitHead + _exitCount++] = new TriggerEvent { Kind = TriggerEventKind.Exit, A = a, B = b, Contact = -1 };
    }
}
