/*
 * Checks that the raylib key and button tables cover the engine's input enums, so an enum member
 * added without a mapping fails here.
 */
using Quarrowmere.Engine.Input;
using Quarrowmere.Engine.RaylibBackend;

namespace Quarrowmere.Desktop.Tests;

public sealed class RaylibKeyMapTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_raylib_key()
    {
        Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        // Duplicates are kept on both sides, so an engine key listed twice fails just as a missing
        // one does.
        Assert.Equal(keys.Order(), RaylibKeyMap.Pairs.Select(p => p.Engine).Order());
        Assert.Equal(RaylibKeyMap.Pairs.Length, RaylibKeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Fact]
    public void Every_pointer_button_has_a_mouse_button()
    {
        Assert.Equal(Enum.GetValues<PointerButton>(), RaylibKeyMap.Buttons.Select(b => b.Engine).Distinct().Order());
    }
}
