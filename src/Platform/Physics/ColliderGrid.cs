using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// A uniform grid over a set of boxes, rebuilt in one pass: each box is listed in the cells it
/// covers, so an area query only looks at boxes nearby and the cost stays near linear in the number
/// of boxes. Boxes far larger than a cell are kept aside and checked on every query instead.
/// When the occupied cells form a compact block (a level's traffic does) the cells are laid out in
/// row order, so the cells of one query sit side by side in memory and a large scene costs no more
/// per query than a small one; a sparse scatter of boxes falls back to hashing the cells.
/// Reuses its arrays between builds, so a rebuild each frame allocates nothing once warm, and reads
/// the boxes from the caller's array rather than a copy of it.
/// </summary>
internal sealed class ColliderGrid
{
    private const int MaxCellsPerAxis = 4;
    private const float MaxCellCoordinate = 1e8f;

    // A row-order block may have up to this many cells per listed box before hashing is cheaper.
    private const int DenseCellsPerReference = 4;

    private Bounds[] _bounds = [];
    private bool[] _oversized = [];
    private int[] _seenStamp = [];
    private int[] _bucketStart = [];
    private int[] _bucketFill = [];
    private int[] _items = [];
    private readonly List<int> _oversizedList = new();
    private int _count;
    private float _cellSize = 1f;
    private int _mask;
    private int _stamp;
    private bool _dense;
    private (int X, int Y, int Z) _low;
    private (int X, int Y, int Z) _high;

    /// <summary>Lists the first <paramref name="count"/> boxes; the grid reads them from <paramref name="bounds"/> until the next build, so they must not change in between.</summary>
    public void Build(Bounds[] bounds, int count)
    {
        _count = count;
        _bounds = bounds;
        EnsureLength(ref _oversized, _count);
        EnsureLength(ref _seenStamp, _count);
        _oversizedList.Clear();
        _cellSize = ChooseCellSize(bounds.AsSpan(0, count));

        var references = 0;
        _low = (int.MaxValue, int.MaxValue, int.MaxValue);
        _high = (int.MinValue, int.MinValue, int.MinValue);
        for (var i = 0; i < _count; i++)
        {
            var (low, high) = CellRange(_bounds[i]);
            _oversized[i] = high.X - low.X >= MaxCellsPerAxis || high.Y - low.Y >= MaxCellsPerAxis || high.Z - low.Z >= MaxCellsPerAxis;
            if (_oversized[i])
            {
                _oversizedList.Add(i);
                continue;
            }
            references += (high.X - low.X + 1) * (high.Y - low.Y + 1) * (high.Z - low.Z + 1);
            _low = (Math.Min(_low.X, low.X), Math.Min(_low.Y, low.Y), Math.Min(_low.Z, low.Z));
            _high = (Math.Max(_high.X, high.X), Math.Max(_high.Y, high.Y), Math.Max(_high.Z, high.Z));
        }

        var block = references == 0 ? long.MaxValue
            : (long)(_high.X - _low.X + 1) * (_high.Y - _low.Y + 1) * (_high.Z - _low.Z + 1);
        _dense = block <= (long)Math.Max(references, 16) * DenseCellsPerReference;
        int buckets;
        if (_dense)
        {
            buckets = (int)block;
        }
        else
        {
            buckets = 16;
            while (buckets < references * 2) buckets <<= 1;
            _mask = buckets - 1;
        }
        EnsureLength(ref _bucketStart, buckets + 1);
        EnsureLength(ref _bucketFill, buckets);
        EnsureLength(ref _items, references);
        Array.Clear(_bucketStart, 0, buckets + 1);
        ListInCells(fill: false);
        for (var b = 0; b < buckets; b++) _bucketStart[b + 1] += _bucketStart[b];
        Array.Copy(_bucketStart, _bucketFill, buckets);
        ListInCells(fill: true);
    }

    /// <summary>Adds the index of every box that touches <paramref name="area"/>, each once.</summary>
    public void Query(Bounds area, List<int> results)
    {
        foreach (var i in _oversizedList)
            if (_bounds[i].Intersects(area)) results.Add(i);

        var (low, high) = CellRange(area);
        if (_dense)
        {
            // Cells outside the block hold nothing.
            low = (Math.Max(low.X, _low.X), Math.Max(low.Y, _low.Y), Math.Max(low.Z, _low.Z));
            high = (Math.Min(high.X, _high.X), Math.Min(high.Y, _high.Y), Math.Min(high.Z, _high.Z));
            if (low.X > high.X || low.Y > high.Y || low.Z > high.Z) return;
        }
        var cells = (double)(high.X - low.X + 1) * (high.Y - low.Y + 1) * (high.Z - low.Z + 1);
        if (cells > _count)
        {
            // The area covers more cells than there are boxes: looking at every box is cheaper.
            for (var i = 0; i < _count; i++)
                if (!_oversized[i] && _bounds[i].Intersects(area)) results.Add(i);
            return;
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seenStamp);
            _stamp = 1;
        }
#pragma warning disable IDE0055 // stacked loops walk one range; nesting them would only add indentation
        for (var x = low.X; x <= high.X; x++)
        for (var y = low.Y; y <= high.Y; y++)
        for (var z = low.Z; z <= high.Z; z++)
        {
            var bucket = Bucket(x, y, z);
            for (var k = _bucketStart[bucket]; k < _bucketStart[bucket + 1]; k++)
            {
                var i = _items[k];
                if (_seenStamp[i] == _stamp) continue;
                _seenStamp[i] = _stamp;
                if (_bounds[i].Intersects(area)) results.Add(i);
            }
        }
#pragma warning restore IDE0055
    }

    /// <summary>First pass counts the boxes per bucket, second pass writes them in.</summary>
    private void ListInCells(bool fill)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_oversized[i]) continue;
            var (low, high) = CellRange(_bounds[i]);
#pragma warning disable IDE0055 // stacked loops walk one range; nesting them would only add indentation
            for (var x = low.X; x <= high.X; x++)
            for (var y = low.Y; y <= high.Y; y++)
            for (var z = low.Z; z <= high.Z; z++)
            {
                var bucket = Bucket(x, y, z);
                if (fill) _items[_bucketFill[bucket]++] = i;
                else _bucketStart[bucket + 1]++;
            }
#pragma warning restore IDE0055
        }
    }

    /// <summary>Twice the mean largest side, so a typical box covers one to eight cells.</summary>
    private static float ChooseCellSize(ReadOnlySpan<Bounds> bounds)
    {
        var sum = 0.0;
        var counted = 0;
        foreach (var b in bounds)
        {
            var size = b.Size;
            var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (!float.IsFinite(largest)) continue;
            sum += largest;
            counted++;
        }
        return counted == 0 ? 1f : MathF.Max((float)(sum / counted) * 2f, 0.25f);
    }

    private ((int X, int Y, int Z) Low, (int X, int Y, int Z) High) CellRange(Bounds b) => (Cell(b.Min), Cell(b.Max));

    private (int X, int Y, int Z) Cell(Vector3 p) => (CellIndex(p.X), CellIndex(p.Y), CellIndex(p.Z));

    // Clamped so that a stray huge or infinite coordinate cannot overflow the cell arithmetic.
    private int CellIndex(float coordinate)
    {
        var cell = MathF.Floor(coordinate / _cellSize);
        return float.IsNaN(cell) ? 0 : (int)Math.Clamp(cell, -MaxCellCoordinate, MaxCellCoordinate);
    }

    private int Bucket(int x, int y, int z) => _dense
        ? ((x - _low.X) * (_high.Y - _low.Y + 1) + (y - _low.Y)) * (_high.Z - _low.Z + 1) + (z - _low.Z)
        : (int)(((uint)x * 73856093u) ^ ((uint)y * 19349663u) ^ ((uint)z * 83492791u)) & _mask;

    private static void EnsureLength<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[Math.Max(length, array.Length * 2)];
    }
}
