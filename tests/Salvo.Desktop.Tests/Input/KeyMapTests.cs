/*
 * Checks that KeyMap gives each engine key a Raylib key of its own.
 */
using Raylib_cs;
using Salvo.Desktop.Input;
using Salvo.Engine.Input;

namespace Salvo.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_keyboard_key()
    {
        // None is left out because it maps to Null, which for a real key would mean a missing
        // entry.
        var keys = Enum.GetValues<Key>().Where(static key => key != Key.None).ToArray();

        var mapped = keys.Select(KeyMap.ToRaylib).ToArray();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.W, KeyMap.ToRaylib(Key.W));
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(KeyboardKey.F3, KeyMap.ToRaylib(Key.F3));
        Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib(Key.None));
    }
}
