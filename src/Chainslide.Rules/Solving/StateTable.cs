namespace Chainslide.Rules.Solving;

/// <summary>
/// A table of 64-bit state keys with an int beside each: open addressing with linear probing over a power-of-two
/// array. Emptied in constant time by a new generation, so a solver that searches many small boards in a row never
/// clears its arrays; it grows at three fifths full and allocates only then.
/// </summary>
public sealed class StateTable
{
    private ulong[] keys;
    private int[] values;
    private uint[] generations;
    private uint generation = 1;
    private int mask;
    private int shift;

    public StateTable(int capacity = 1 << 12)
    {
        var size = 16;
        while (size < capacity * 2) size <<= 1;
        keys = new ulong[size];
        values = new int[size];
        generations = new uint[size];
        mask = size - 1;
        shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
    }

    public int Count { get; private set; }

    /// <summary>Forgets every key at once.</summary>
    public void Clear()
    {
        Count = 0;
        if (++generation != 0) return;
        // The generation wrapped round: old stamps could pass for new ones.
        Array.Clear(generations);
        generation = 1;
    }

    /// <summary>The slot of a key, or -1.</summary>
    public int Find(ulong key)
    {
        var i = Home(key);
        while (generations[i] == generation)
        {
            if (keys[i] == key) return i;
            i = (i + 1) & mask;
        }
        return -1;
    }

    public bool Contains(ulong key) => Find(key) >= 0;

    /// <summary>The slot of a key, made with the given value when the key is new (<paramref name="added"/> then true).</summary>
    public int Add(ulong key, int value, out bool added)
    {
        if ((Count + 1) * 5L > keys.Length * 3L) Grow();
        var i = Home(key);
        while (generations[i] == generation)
        {
            if (keys[i] == key)
            {
                added = false;
                return i;
            }
            i = (i + 1) & mask;
        }
        generations[i] = generation;
        keys[i] = key;
        values[i] = value;
        Count++;
        added = true;
        return i;
    }

    public ref int ValueAt(int slot) => ref values[slot];

    public ulong KeyAt(int slot) => keys[slot];

    // Fibonacci hashing: the top bits of the product pick the home slot.
    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> shift);

    private void Grow()
    {
        var oldKeys = keys;
        var oldValues = values;
        var oldGenerations = generations;
        var oldGeneration = generation;
        keys = new ulong[oldKeys.Length * 2];
        values = new int[keys.Length];
        generations = new uint[keys.Length];
        generation = 1;
        mask = keys.Length - 1;
        shift--;
        for (var j = 0; j < oldKeys.Length; j++)
        {
            if (oldGenerations[j] != oldGeneration) continue;
            var i = Home(oldKeys[j]);
            while (generations[i] == generation) i = (i + 1) & mask;
            generations[i] = generation;
            keys[i] = oldKeys[j];
            values[i] = oldValues[j];
        }
    }
}
