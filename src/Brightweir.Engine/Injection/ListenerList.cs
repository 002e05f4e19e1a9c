namespace Brightweir.Engine.Injection;

/// <summary>
/// The listeners of a signal. The array is replaced, never changed, on every add and remove, so a
/// dispatch walks a stable snapshot: listeners added meanwhile wait for the next dispatch, and
/// ones removed meanwhile are skipped through their flag.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private Entry[] entries = [];

    public int Count => entries.Length;

    public Entry[] Snapshot => entries;

    /// <summary>Adds <paramref name="listener"/> unless it is already there.</summary>
    public void Add(TDelegate listener, bool once)
    {
        ArgumentNullException.ThrowIfNull(listener);
        foreach (Entry entry in entries)
        {
            if (entry.Listener.Equals(listener))
            {
                return;
            }
        }
        var grown = new Entry[entries.Length + 1];
        entries.CopyTo(grown, 0);
        grown[^1] = new Entry(listener, once);
        entries = grown;
    }

    public bool Remove(TDelegate listener)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i].Listener.Equals(listener))
            {
                RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        foreach (Entry entry in entries)
        {
            entry.Removed = true;
        }
        entries = [];
    }

    /// <summary>True when <paramref name="entry"/> should run now; a once-listener is taken off first.</summary>
    public bool Claim(Entry entry)
    {
        if (entry.Removed)
        {
            return false;
        }
        if (entry.Once)
        {
            int index = Array.IndexOf(entries, entry);
            if (index >= 0)
            {
                RemoveAt(index);
            }
        }
        return true;
    }

    private void RemoveAt(int index)
    {
        entries[index].Removed = true;
        var shrunk = new Entry[entries.Length - 1];
        Array.Copy(entries, 0, shrunk, 0, index);
        Array.Copy(entries, index + 1, shrunk, index, entries.Length - index - 1);
        entries = shrunk;
    }

    internal sealed class Entry(TDelegate listener, bool once)
    {
        public TDelegate Listener { get; } = listener;

        public bool Once { get; } = once;

        public bool Removed { get; set; }
    }
}
