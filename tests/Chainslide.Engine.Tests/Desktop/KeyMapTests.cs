/*
 * Guards the table that pairs engine keys with raylib keys, by counting distinct entries on both
 * sides and by spot checks at the ends of the letter and digit runs.
 */
using Chainslide.Desktop.Input;
using Chainslide.Engine.Input;
using Raylib_cs;

namespace Chainslide.Engine.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // A key added to the enum without a pair breaks this count; two engine keys sharing one
        // window key break the next.
        Assert.Equal(keys.Length, KeyMap.Pairs.Select(p => p.Key).Distinct().Count());
        Assert.Equal(keys.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    public void Ranges_line_up_at_both_ends(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
}
