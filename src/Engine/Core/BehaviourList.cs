namespace FoldRoad.Engine;

/// <summary>
/// The behaviours that receive one frame hook. Removal leaves a hole that is compacted when no
/// walk is under way, so a hook may enable, disable or destroy others without breaking the walk.
/// Each behaviour remembers its slot, making add and remove O(1).
/// </summary>
internal sealed class BehaviourList
{
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _walks;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (_getSlot(behaviour) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count] = behaviour;
        _setSlot(behaviour, _count);
        _count++;
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = _getSlot(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(behaviour, -1);
        _holes++;
        if (_walks == 0)
        {
            Compact();
        }
    }

    public void BeginWalk() => _walks++;

    public void EndWalk()
    {
        _walks--;
        if (_walks == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = item;
                _setSlot(item, write);
            }

            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
