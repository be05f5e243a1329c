using System.Collections;

namespace Rotrunner.Engine.Scenes;

/// <summary>
/// A list in a fixed order (creation order, or draw order) whose items know their place in it, so that adding,
/// removing and finding one never searches. An item that leaves keeps its place, marked idle, and takes it up
/// again when it comes back: a pooled object that is handed back and spawned again costs nothing to reorder.
/// Places of items gone for good are dropped in one pass once they are many.
/// </summary>
internal sealed class SlotList<T> : ICollection
    where T : class
{
    private struct Entry
    {
        public T Item;
        public bool Live;
    }

    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private readonly Comparison<T> _order;
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _live;
    private int _gone;

    /// <param name="getSlot">Reads the place the list stored in the item (0 for none).</param>
    /// <param name="setSlot">Stores the list's place in the item.</param>
    /// <param name="order">The list's order.</param>
    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot, Comparison<T> order)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _order = order;
    }

    /// <summary>Places in use, idle ones included: iterate up to this and skip what <see cref="IsLive"/> denies.</summary>
    public int Count => _count;

    /// <summary>Items in the list now.</summary>
    public int LiveCount => _live;

    public T this[int index] => _entries[index].Item;

    public bool IsLive(int index) => _entries[index].Live;

    int ICollection.Count => _live;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => this;

    void ICollection.CopyTo(Array array, int index)
    {
        foreach (var item in this) array.SetValue(item, index++);
    }

    /// <summary>The items in the list now, in order.</summary>
    public IEnumerator GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].Live) yield return _entries[i].Item;
        }
    }

    public bool Contains(T item) => IndexOf(item) is var i && i >= 0 && _entries[i].Live;

    /// <summary>
    /// Adds an item in its place by the order. Ids only grow, so a new item almost always goes last; an item
    /// that was here before takes its own place back. With <paramref name="append"/> a new item goes last
    /// whatever the order, for a list that sorts itself later.
    /// </summary>
    public void Add(T item, bool append = false)
    {
        var i = IndexOf(item);
        if (i >= 0)
        {
            if (_entries[i].Live) return;
            _entries[i].Live = true;
            _live++;
            return;
        }

        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        var at = _count;
        if (!append && LastItem() is { } last && _order(last, item) > 0)
        {
            // An older item's first arrival: the one case that shifts places.
            at = LowerBound(item);
            Array.Copy(_entries, at, _entries, at + 1, _count - at);
            for (var k = at + 1; k <= _count; k++)
            {
                if (_entries[k].Item is { } moved) _setSlot(moved, k + 1);
            }
        }

        _entries[at] = new Entry { Item = item, Live = true };
        _setSlot(item, at + 1);
        _count++;
        _live++;
    }

    /// <summary>Takes an item out; it keeps its place for when it comes back.</summary>
    public bool Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0 || !_entries[i].Live) return false;
        _entries[i].Live = false;
        _live--;
        return true;
    }

    /// <summary>Takes an item out for good (it was destroyed); its place goes at the next <see cref="Compact"/>.</summary>
    public bool Forget(T item)
    {
        var i = IndexOf(item);
        if (i < 0) return false;
        var wasLive = _entries[i].Live;
        if (wasLive) _live--;
        _entries[i].Live = false;
        _entries[i].Item = null!;
        _setSlot(item, 0);
        _gone++;
        return wasLive;
    }

    /// <summary>Drops the places of forgotten items when they are many (or any, forced); not while the list is walked.</summary>
    public void Compact(bool force = false)
    {
        if (_gone == 0 || (!force && (_gone <= 32 || _gone * 4 <= _count))) return;
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].Item is null) continue;
            if (n != i)
            {
                _entries[n] = _entries[i];
                _setSlot(_entries[n].Item, n + 1);
            }

            n++;
        }

        Array.Clear(_entries, n, _count - n);
        _count = n;
        _gone = 0;
    }

    /// <summary>True when every place is in order (forgotten places aside).</summary>
    public bool IsSorted()
    {
        T? previous = null;
        for (var i = 0; i < _count; i++)
        {
            var item = _entries[i].Item;
            if (item is null) continue;
            if (previous is not null && _order(previous, item) > 0) return false;
            previous = item;
        }

        return true;
    }

    /// <summary>Puts the places back in order: a stable insertion pass, cheap on an almost sorted list.</summary>
    public void Sort()
    {
        // Forgotten places have no order of their own: drop them first, however few.
        Compact(force: true);
        for (var i = 1; i < _count; i++)
        {
            var x = _entries[i];
            var j = i - 1;
            while (j >= 0 && _order(_entries[j].Item, x.Item) > 0)
            {
                _entries[j + 1] = _entries[j];
                _setSlot(_entries[j + 1].Item, j + 2);
                j--;
            }

            if (j + 1 != i)
            {
                _entries[j + 1] = x;
                _setSlot(x.Item, j + 2);
            }
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_entries[i].Item is { } item) _setSlot(item, 0);
        }

        Array.Clear(_entries, 0, _count);
        _count = 0;
        _live = 0;
        _gone = 0;
    }

    private T? LastItem()
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_entries[i].Item is { } item) return item;
        }

        return null;
    }

    private int IndexOf(T item)
    {
        var i = _getSlot(item) - 1;
        return i >= 0 && i < _count && ReferenceEquals(_entries[i].Item, item) ? i : -1;
    }

    private int LowerBound(T item)
    {
        // Forgotten places sit between ordered ones; step past them to compare with a real neighbour.
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            var probe = mid;
            while (probe < hi && _entries[probe].Item is null) probe++;
            if (probe == hi)
            {
                hi = mid;
                continue;
            }

            if (_order(_entries[probe].Item, item) < 0) lo = probe + 1;
            else hi = mid;
        }

        return lo;
    }
}
