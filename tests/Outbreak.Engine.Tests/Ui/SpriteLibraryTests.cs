/*
 * Checks the sprite library against the names in UiSprites, which are read by reflection so that a
 * new name is covered without touching the test. Each name must give a sprite with shapes that
 * stay inside its box.
 */
using System.Reflection;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class SpriteLibraryTests
{
    [Fact]
    public void Every_named_sprite_exists_and_stays_inside_its_box()
    {
        // The cast means each public static field there must hold a string.
        var names = typeof(UiSprites).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToList();
        // Guards against an empty list, with which the loop would pass unnoticed.
        Assert.Contains("ak47", names);
        foreach (string name in names)
        {
            Sprite? s = SpriteLibrary.Get(name);
            Assert.True(s is not null, $"no sprite '{name}'");
            Assert.NotEmpty(s.Shapes);
            foreach (SpriteShape shape in s.Shapes)
            {
                (var min, var max) = shape.Bounds;
                Assert.True(min.X >= -0.02f && min.Y >= -0.02f && max.X <= s.Width + 0.02f && max.Y <= s.Height + 0.02f,
                    $"{name}: a {shape.Kind} spills out of its {s.Width}x{s.Height} box ({min} .. {max})");
            }
        }
        Assert.Null(SpriteLibrary.Get("no such icon"));
    }
}
