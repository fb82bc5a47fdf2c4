/*
 * Checks that KeyMap.Pairs holds each Key value exactly once and gives no two the same Raylib key;
 * comparing sorted lists exposes both a missing and a doubled engine key.
 */
using Frostclash.Engine.Input;

namespace Frostclash.Engine.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var pairs = KeyMap.Pairs;

        Assert.Equal(Enum.GetValues<Key>().OrderBy(k => k), pairs.Select(p => p.Key).OrderBy(k => k));
        Assert.Equal(pairs.Count, pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Contains((Key.Z, Raylib_cs.KeyboardKey.Z), pairs);
        Assert.Contains((Key.Digit7, Raylib_cs.KeyboardKey.Seven), pairs);
        Assert.Contains((Key.F11, Raylib_cs.KeyboardKey.F11), pairs);
    }
}
