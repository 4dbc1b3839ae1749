using Outbreak.Engine.Desktop.Inputs;
using Outbreak.Engine.Inputs;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Tests;

public class KeyMapTests
{
    /// <summary>A key the engine knows but the window does not map would be dead in the window, and two keys on one code would press each other.</summary>
    [Fact]
    public void Every_engine_key_has_a_raylib_code_of_its_own()
    {
        Key[] keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count)).ToArray();
        KeyboardKey[] codes = keys.Select(KeyMap.ToRaylib).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, codes);
        Assert.Equal(codes.Length, codes.Distinct().Count());
        Assert.Equal(KeyboardKey.Escape, KeyMap.ToRaylib(Key.Escape));
        Assert.Equal(KeyboardKey.Nine, KeyMap.ToRaylib(Key.Alpha9));
    }
}
