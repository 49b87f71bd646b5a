using Raylib_cs;
using Chainslide.Engine.Input;

namespace Chainslide.Desktop.Input;

/// <summary>The window's key codes for each engine key.</summary>
internal static class KeyMap
{
    /// <summary>Engine key and raylib key pairs, for every engine key but <see cref="Key.None"/>.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in Pairs) if (k == key) return r;
        return KeyboardKey.Null;
    }

    /// <summary>The engine key of a window key, or <see cref="Key.None"/> for keys the game does not use.</summary>
    public static Key FromRaylib(KeyboardKey raylibKey)
    {
        foreach (var (k, r) in Pairs) if (r == raylibKey) return k;
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Shift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
