namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Sorts a step's pair keys with a byte-wise radix sort: a few linear passes instead of comparisons, and only over
/// the bytes that differ between the keys (collider ids are small, so most of the eight are skipped).
/// </summary>
internal sealed class PairKeySort
{
    private const int SmallRun = 64;

    private readonly int[] _counts = new int[8 * 256];
    private ulong[] _scratch = new ulong[256];

    public void Sort(Span<ulong> keys)
    {
        var n = keys.Length;
        if (n <= SmallRun)
        {
            keys.Sort();
            return;
        }
        if (_scratch.Length < n) _scratch = new ulong[Math.Max(n * 2, _scratch.Length * 2)];
        var counts = _counts.AsSpan();
        counts.Clear();
        for (var i = 0; i < n; i++)
        {
            var k = keys[i];
            for (var b = 0; b < 8; b++) counts[(b << 8) | (int)((k >> (b * 8)) & 0xFF)]++;
        }

        Span<ulong> from = keys;
        Span<ulong> to = _scratch.AsSpan(0, n);
        for (var b = 0; b < 8; b++)
        {
            var digit = counts.Slice(b << 8, 256);
            if (digit[(int)((keys[0] >> (b * 8)) & 0xFF)] == n) continue; // every key has the same byte here
            var sum = 0;
            for (var d = 0; d < 256; d++)
            {
                var c = digit[d];
                digit[d] = sum;
                sum += c;
            }
            var shift = b * 8;
            for (var i = 0; i < n; i++)
            {
                var k = from[i];
                to[digit[(int)((k >> shift) & 0xFF)]++] = k;
            }
            var swap = from;
            from = to;
            to = swap;
        }
        if (from != keys) from.CopyTo(keys);
    }
}
