using Chainslide.Rules.Solving;

namespace Chainslide.Rules.Tests.Solving;

public class StateTableTests
{
    [Fact]
    public void Keys_keep_their_values_as_the_table_grows_and_a_clear_forgets_them_all()
    {
        var table = new StateTable(4);
        // Zero and keys that share their low or high bits must not be taken for an empty slot or for each other.
        var keys = new List<ulong> { 0, 1, 1UL << 63, ulong.MaxValue };
        var random = new Random(5);
        while (keys.Count < 50_000) keys.Add((ulong)random.NextInt64() << 1 | (uint)random.Next(2));
        // Random keys can repeat; a repeat is found, not added.
        var distinct = new HashSet<ulong>();
        for (var i = 0; i < keys.Count; i++)
        {
            var slot = table.Add(keys[i], i, out var added);
            Assert.Equal(distinct.Add(keys[i]), added);
            Assert.Equal(distinct.Count, table.Count);
            if (added) Assert.Equal(i, table.ValueAt(slot));
        }
        for (var i = 0; i < keys.Count; i++) Assert.True(table.Contains(keys[i]));
        Assert.Equal(3, table.ValueAt(table.Find(ulong.MaxValue)));

        table.Clear();
        Assert.Equal(0, table.Count);
        Assert.False(table.Contains(0));
        Assert.False(table.Contains(keys[^1]));
        table.Add(keys[^1], 7, out var again);
        Assert.True(again);
        Assert.Equal(7, table.ValueAt(table.Find(keys[^1])));
    }
}
