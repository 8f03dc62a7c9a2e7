using System.Collections;

namespace FoldRoad.Engine;

/// <summary>
/// The last entries of a log, oldest first, in a fixed ring: once full, a new entry replaces the
/// oldest in place instead of shifting the whole list.
/// </summary>
internal sealed class LogRing : IReadOnlyList<LogEntry>
{
    private readonly int _capacity;
    private LogEntry[] _items;
    private int _start;
    private int _count;

    public LogRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _capacity = capacity;
        _items = new LogEntry[Math.Min(16, capacity)];
    }

    public int Count => _count;

    public LogEntry this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(LogEntry entry)
    {
        if (_count < _capacity)
        {
            // Grows by doubling up to the capacity; the ring starts at 0 until it is full.
            if (_count == _items.Length)
            {
                Array.Resize(ref _items, Math.Min(_capacity, _items.Length * 2));
            }

            _items[_count++] = entry;
            return;
        }

        _items[_start] = entry;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        _count = 0;
    }

    public IEnumerator<LogEntry> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
