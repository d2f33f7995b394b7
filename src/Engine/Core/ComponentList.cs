/*
 * Keeps live components in a sorted array and writes each one's index into its own _slots entry
 * for this list, so Remove needs no search of the array. Callers bracket a walk with BeginWalk and
 * EndWalk, index up to Count and skip null entries. Holes and waiting additions are settled when
 * the outermost walk ends.
 */
namespace LaneRush.Engine;

/// <summary>
/// One per-frame list of live components, kept in (execution order, creation order).
/// Removal leaves a hole that is swept after the walk, and components added while the
/// list is being walked wait in a side list until the walk ends, so a walk never sees
/// the list shift under it.
/// </summary>
internal sealed class ComponentList(int slot)
{
    /// <summary>
    /// Slot values: -1 means not in this list, -2 waiting in the side list, and 0 or more the index
    /// in the array.
    /// </summary>
    private const int Pending = -2;

    private readonly int _slot = slot;
    private readonly List<Component> _pending = new();
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    /// <summary>
    /// A depth rather than a flag, so walks can nest; additions wait until it returns to 0.
    /// </summary>
    private int _walking;

    /// <summary>
    /// Includes holes, so it can exceed the number of components present.
    /// </summary>
    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (c._slots[_slot] != -1)
        {
            return;
        }

        if (_walking > 0)
        {
            c._slots[_slot] = Pending;
            _pending.Add(c);
            return;
        }

        Insert(c);
    }

    public void Remove(Component c)
    {
        int index = c._slots[_slot];
        if (index == -1)
        {
            return;
        }

        if (index == Pending)
        {
            _pending.Remove(c);
        }
        else
        {
            _items[index] = null;
            _holes++;
        }

        c._slots[_slot] = -1;
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        _walking--;
        if (_walking > 0)
        {
            return;
        }

        // Holes go first, then the waiting components are inserted by order, not appended.
        Sweep();
        for (int i = 0; i < _pending.Count; i++)
        {
            Component c = _pending[i];
            c._slots[_slot] = -1;
            Insert(c);
        }

        _pending.Clear();
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] is { } c)
            {
                c._slots[_slot] = -1;
            }
        }

        for (int i = 0; i < _pending.Count; i++)
        {
            _pending[i]._slots[_slot] = -1;
        }

        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
        _pending.Clear();
    }

    /// <summary>
    /// Closes holes while keeping the order: A, null, B becomes A, B, and B's slot changes from 2
    /// to 1.
    /// </summary>
    private void Sweep()
    {
        if (_holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Component? c = _items[read];
            if (c is null)
            {
                continue;
            }

            _items[write] = c;
            c._slots[_slot] = write;
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    /// <summary>
    /// Must not run during a walk, since it shifts entries. Sweeping first guarantees that the
    /// comparisons below meet no null.
    /// </summary>
    private void Insert(Component c)
    {
        Sweep();
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        int order = TypeInfoCache.Get(c.GetType()).Order;
        // Searches from the end, so a component that belongs last moves nothing. With orders 0, 0,
        // 10, a newer component of order 0 lands at index 2 and the 10 moves to 3.
        int at = _count;
        while (at > 0 && Precedes(order, c._seq, _items[at - 1]!))
        {
            at--;
        }

        for (int i = _count; i > at; i--)
        {
            Component moved = _items[i - 1]!;
            _items[i] = moved;
            moved._slots[_slot] = i;
        }

        _items[at] = c;
        c._slots[_slot] = at;
        _count++;
    }

    private static bool Precedes(int order, long seq, Component other)
    {
        int otherOrder = TypeInfoCache.Get(other.GetType()).Order;
        return order < otherOrder || (order == otherOrder && seq < other._seq);
    }
}
