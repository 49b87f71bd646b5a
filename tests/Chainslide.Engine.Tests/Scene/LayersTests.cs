/*
 * Checks the two-way lookup between layer names and indexes. The table is static, so the test
 * registers a name of its own and compares indexes without assuming a number.
 */
using Chainslide.Engine.Scene;

namespace Chainslide.Engine.Tests.Scene;

public class LayersTests
{
    [Fact]
    public void OnlyDefaultIsBuiltInAndARegisteredNameKeepsItsIndex()
    {
        Assert.Equal(Layers.Default, Layers.NameToLayer("Default"));
        Assert.Throws<ArgumentException>(() => Layers.NameToLayer("Never Registered"));

        var index = Layers.Register("Layers Test Layer");
        Assert.Equal(index, Layers.Register("Layers Test Layer"));
        Assert.Equal(index, Layers.NameToLayer("Layers Test Layer"));
        Assert.Equal("Layers Test Layer", Layers.LayerToName(index));
        Assert.Equal(1 << index, Layers.Mask("Layers Test Layer"));
        // Index 32 is past the last bit of a 32-bit mask and reads as an empty name instead of
        // throwing.
        Assert.Equal("", Layers.LayerToName(31 + 1));
    }
}
