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

    /// <summary>The next contact of <see cref="A"/>, and of <see cref="B"/>, in key order; -1 after the last.</summary>
    public int NextOfA;
    public int NextOfB;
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
/// simulation ends its contacts at once; the exits of entered ones wait in a queue the world delivers. Each merge
/// threads every collider's contacts into a list of its own, so ending a collider costs only its own contacts.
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

    // Counts the merges: a collider whose list was threaded at an earlier merge has no contact now.
    private int _merge;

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
        // Every old contact and every new key makes at most one event.
        if (_events.Length < needed) _events = new TriggerEvent[Math.Max(needed * 2, _events.Length * 2)];
        _merge++;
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
                Thread(next, written);
                AddEvent(TriggerEventKind.Enter, a, b, written);
                written++;
                j++;
            }
            else
            {
                next[written] = _contacts[i];
                ref var kept = ref next[written];
                Thread(next, written);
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
    }

    /// <summary>Adds contact <paramref name="index"/> (written in key order) to the end of both its colliders' lists.</summary>
    private void Thread(TriggerContact[] contacts, int index)
    {
        ref var contact = ref contacts[index];
        contact.NextOfA = -1;
        contact.NextOfB = -1;
        Append(contacts, contact.A, index);
        Append(contacts, contact.B, index);
    }

    private void Append(TriggerContact[] contacts, Collider2D collider, int index)
    {
        if (collider.ContactListMerge != _merge)
        {
            collider.ContactListMerge = _merge;
            collider.FirstContact = index;
            collider.LastContact = index;
            return;
        }
        ref var last = ref contacts[collider.LastContact];
        if (ReferenceEquals(last.A, collider)) last.NextOfA = index;
        else last.NextOfB = index;
        collider.LastContact = index;
    }

    /// <summary>The first of the collider's contacts at the last merge, in key order; -1 when it has none.</summary>
    private int FirstOf(Collider2D collider) => collider.ContactListMerge == _merge && _count > 0 ? collider.FirstContact : -1;

    /// <summary>The collider's contact after <paramref name="index"/>.</summary>
    private int NextOf(Collider2D collider, int index)
    {
        ref readonly var c = ref _contacts[index];
        return ReferenceEquals(c.A, collider) ? c.NextOfA : c.NextOfB;
    }

    /// <summary>Ends every contact of <paramref name="collider"/>; entered ones queue an exit.</summary>
    public void RemoveAll(Collider2D collider)
    {
        if (collider.ContactCount <= 0) return;
        for (var n = FirstOf(collider); n >= 0 && collider.ContactCount > 0; n = NextOf(collider, n))
        {
            ref var c = ref _contacts[n];
            if (c.State == ContactState.Removed) continue;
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
        for (var n = FirstOf(collider); n >= 0 && found < collider.ContactCount; n = NextOf(collider, n))
        {
            ref var c = ref _contacts[n];
            if (c.State == ContactState.Removed) continue;
            results.Add(ReferenceEquals(c.A, collider) ? c.B : c.A);
            found++;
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
