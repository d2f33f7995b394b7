namespace LaneRush.Engine;

/// <summary>
/// Colliders kept sorted by the low end of a box along one world axis, for sort-and-sweep
/// pairs and for range walks of queries. The order persists from step to step, so the
/// insertion sort that restores it costs little when things move a little.
/// </summary>
internal sealed class ColliderOrder
{
    private Collider[] _items = new Collider[64];
    private float[] _keys = new float[64];
    private int _count;

    public int Count => _count;

    public Collider this[int index] => _items[index];

    public float KeyAt(int index) => _keys[index];

    public void Add(Collider c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }

        _items[_count] = c;
        _keys[_count] = float.PositiveInfinity;
        _count++;
    }

    public void Remove(Collider c)
    {
        int index = Array.IndexOf(_items, c, 0, _count);
        if (index < 0)
        {
            return;
        }

        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        Array.Copy(_keys, index + 1, _keys, index, _count - index);
        _items[_count] = null!;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    /// <summary>Re-reads every key (swept box or current box, on <paramref name="axis"/>) and sorts by (key, id).</summary>
    public void Sort(int axis, bool swept)
    {
        for (int i = 0; i < _count; i++)
        {
            Collider c = _items[i];
            Vector3 min = swept ? c._sweptMin : c._shape.boundsMin;
            _keys[i] = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
        }

        for (int i = 1; i < _count; i++)
        {
            Collider c = _items[i];
            float key = _keys[i];
            int j = i - 1;
            while (j >= 0 && (_keys[j] > key || (_keys[j] == key && _items[j]._id > c._id)))
            {
                _items[j + 1] = _items[j];
                _keys[j + 1] = _keys[j];
                j--;
            }

            _items[j + 1] = c;
            _keys[j + 1] = key;
        }
    }

    /// <summary>The first index whose key is at least <paramref name="key"/>.</summary>
    public int LowerBound(float key)
    {
        int lo = 0;
        int hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid] < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
