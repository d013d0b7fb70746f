using System.Runtime.InteropServices;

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

/// <summary>
/// A contact between the colliders of the two ids of its key, the lower first. It holds no reference: while it is not
/// removed, both colliders are simulated under those ids and in the stays they had when it began (a collider leaving
/// ends its contacts first), so their generations are kept here and the colliders are found by id.
/// </summary>
internal struct TriggerContact
{
    public ulong Key;
    public int GenerationA;
    public int GenerationB;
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
/// threads every collider's contacts into a list of its own, so ending a collider costs only its own contacts. The
/// lists and counts are kept in a table by collider id, and the contacts hold no references, so a merge reads and
/// writes flat memory and touches the colliders only of the pairs that begin.
/// </summary>
internal sealed class TriggerContacts
{
    /// <summary>One collider's contacts: how many, and its list as threaded at merge <see cref="Merge"/>.</summary>
    private struct ContactList
    {
        public int Count;
        public int Merge;
        public int First;
        public int Last;
    }

    private ContactList[] _lists = new ContactList[64];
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

    /// <summary>A collider took id <paramref name="id"/>: it starts with no contacts (the table grows with the ids).</summary>
    public void Joined(int id)
    {
        if (id >= _lists.Length) Array.Resize(ref _lists, Math.Max(_lists.Length * 2, id + 1));
        _lists[id] = default;
    }

    private static int LowId(ulong key) => (int)(key >> 32);

    private static int HighId(ulong key) => (int)(uint)key;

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
                _lists[LowId(gone.Key)].Count--;
                _lists[HighId(gone.Key)].Count--;
                if (gone.State == ContactState.Entered) AddEvent(TriggerEventKind.Exit, gone, byId, -1);
                i++;
            }
            else if (i >= _count || newKey < oldKey)
            {
                var a = byId[LowId(newKey)]!;
                var b = byId[HighId(newKey)]!;
                _lists[LowId(newKey)].Count++;
                _lists[HighId(newKey)].Count++;
                next[written] = new TriggerContact { Key = newKey, GenerationA = a.Generation, GenerationB = b.Generation, State = ContactState.Pending };
                Thread(next, written);
                AddEvent(TriggerEventKind.Enter, next[written], byId, written);
                written++;
                j++;
            }
            else
            {
                next[written] = _contacts[i];
                ref var kept = ref next[written];
                Thread(next, written);
                if (kept.State != ContactState.Entered) AddEvent(TriggerEventKind.Enter, kept, byId, written);
                else if (kept.WantsStay) AddEvent(TriggerEventKind.Stay, kept, byId, written);
                written++;
                i++;
                j++;
            }
        }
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
        Append(contacts, LowId(contact.Key), index);
        Append(contacts, HighId(contact.Key), index);
    }

    private void Append(TriggerContact[] contacts, int id, int index)
    {
        ref var list = ref _lists[id];
        if (list.Merge != _merge)
        {
            list.Merge = _merge;
            list.First = index;
            list.Last = index;
            return;
        }
        ref var last = ref contacts[list.Last];
        if (LowId(last.Key) == id) last.NextOfA = index;
        else last.NextOfB = index;
        list.Last = index;
    }

    /// <summary>The first of the contacts of the collider with <paramref name="id"/> at the last merge, in key order; -1 when it has none.</summary>
    private int FirstOf(int id) => _lists[id].Merge == _merge && _count > 0 ? _lists[id].First : -1;

    /// <summary>The contact after <paramref name="index"/> of the collider with <paramref name="id"/>.</summary>
    private int NextOf(int id, int index)
    {
        ref readonly var c = ref _contacts[index];
        return LowId(c.Key) == id ? c.NextOfA : c.NextOfB;
    }

    /// <summary>Ends every contact of <paramref name="collider"/> (still simulated, under its id); entered ones queue an exit.</summary>
    public void RemoveAll(Collider2D collider, Collider2D?[] byId)
    {
        var id = collider.Id;
        if (id < 0 || _lists[id].Count <= 0) return;
        for (var n = FirstOf(id); n >= 0 && _lists[id].Count > 0; n = NextOf(id, n))
        {
            ref var c = ref _contacts[n];
            if (c.State == ContactState.Removed) continue;
            if (c.State == ContactState.Entered) QueueExit(byId[LowId(c.Key)]!, byId[HighId(c.Key)]!);
            c.State = ContactState.Removed;
            _lists[LowId(c.Key)].Count--;
            _lists[HighId(c.Key)].Count--;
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

    public bool IsTouching(Collider2D a, Collider2D b, Collider2D?[] byId)
    {
        // Ids of this world only (an id below zero is out of range too).
        if ((uint)a.Id >= (uint)byId.Length || (uint)b.Id >= (uint)byId.Length || !ReferenceEquals(byId[a.Id], a) || !ReferenceEquals(byId[b.Id], b)) return false;
        var key = KeyOf(a.Id, b.Id);
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var k = _contacts[mid].Key;
            // Both ids are simulated, so a contact under their key that is not removed is theirs.
            if (k == key) return _contacts[mid].State != ContactState.Removed;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return false;
    }

    /// <summary>Adds the colliders touching <paramref name="collider"/> to <paramref name="results"/>.</summary>
    public int GetContacts(Collider2D collider, List<Collider2D> results, Collider2D?[] byId)
    {
        var found = 0;
        var id = collider.Id;
        if (id < 0 || _lists[id].Count <= 0) return 0;
        var count = _lists[id].Count;
        // Written through a span: a store into the list would check each collider's type, reading every one of
        // them from memory, when the caller may want only some.
        var start = results.Count;
        CollectionsMarshal.SetCount(results, start + count);
        var into = CollectionsMarshal.AsSpan(results)[start..];
        for (var n = FirstOf(id); n >= 0 && found < count; n = NextOf(id, n))
        {
            ref var c = ref _contacts[n];
            if (c.State == ContactState.Removed) continue;
            into[found++] = byId[LowId(c.Key) == id ? HighId(c.Key) : LowId(c.Key)]!;
        }
        CollectionsMarshal.SetCount(results, start + found);
        return found;
    }

    public void ClearEvents()
    {
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
    }

    private void AddEvent(TriggerEventKind kind, in TriggerContact of, Collider2D?[] byId, int contact)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new TriggerEvent
        {
            Kind = kind,
            A = byId[LowId(of.Key)]!,
            B = byId[HighId(of.Key)]!,
            GenerationA = of.GenerationA,
            GenerationB = of.GenerationB,
            Contact = contact,
        };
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
