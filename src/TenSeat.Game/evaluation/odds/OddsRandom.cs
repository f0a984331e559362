using System.Runtime.CompilerServices;

namespace TenSeat.Game.evaluation.odds;

/// <summary>
/// A small, fast, seedable random generator for the odds simulation (SplitMix64). A value type, so a
/// simulation carries its own stream and two simulations never share one.
/// </summary>
public struct OddsRandom
{
    private ulong _state;

    public OddsRandom(ulong seed) => _state = seed;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong NextUInt64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A uniformly random integer in [0, <paramref name="n"/>), n at least 1 (multiply and shift, with rejection of the biased few).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint NextBelow(uint n)
    {
        ulong m = (ulong)(uint)NextUInt64() * n;
        uint low = (uint)m;
        if (low < n)
        {
            uint threshold = (0u - n) % n;
            while (low < threshold)
            {
                m = (ulong)(uint)NextUInt64() * n;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    /// <summary>
    /// Two uniformly random integers from one draw: <paramref name="first"/> in [0, <paramref name="n"/>) and
    /// <paramref name="second"/> in [0, n - 1), n at least 2. Dealing two cards takes one step of the stream.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void NextTwoBelow(uint n, out uint first, out uint second)
    {
        ulong x = NextUInt64();
        ulong m1 = (ulong)(uint)x * n;
        ulong m2 = (x >> 32) * (n - 1);
        // Either half in its biased band (rare) is drawn again on its own.
        if ((uint)m1 < n) m1 = Retry(m1, n);
        if ((uint)m2 < n - 1) m2 = Retry(m2, n - 1);
        first = (uint)(m1 >> 32);
        second = (uint)(m2 >> 32);
    }

    private ulong Retry(ulong m, uint n)
    {
        uint threshold = (0u - n) % n;
        while ((uint)m < threshold) m = (ulong)(uint)NextUInt64() * n;
        return m;
    }

    /// <summary>Spreads a plain number (a count, a signature) into a well-mixed seed.</summary>
    public static ulong Mix(ulong value)
    {
        var r = new OddsRandom(value);
        return r.NextUInt64();
    }
}
