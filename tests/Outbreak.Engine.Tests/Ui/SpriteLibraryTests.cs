using System.Reflection;
using Outbreak.Engine.Ui;

namespace Outbreak.Engine.Tests.Ui;

public class SpriteLibraryTests
{
    [Fact]
    public void Every_stock_sprite_exists_and_stays_inside_its_box()
    {
        var names = typeof(UiSprites).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!).ToList();
        Assert.Contains("play", names);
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

    [Fact]
    public void Added_pictures_are_found_by_name_and_a_taken_name_keeps_its_picture()
    {
        Sprite tile = new SpriteBuilder("test_tile").Rect(0f, 0f, 1f, 1f).Build();
        SpriteLibrary.Add([tile]);
        SpriteLibrary.Add([tile]); // the same picture again changes nothing
        Assert.Same(tile, SpriteLibrary.Get("test_tile"));

        Sprite other = new SpriteBuilder(UiSprites.Play).Circle(0.5f, 0.5f, 0.5f).Build();
        Assert.Throws<InvalidOperationException>(() => SpriteLibrary.Add([other]));
        Assert.NotSame(other, SpriteLibrary.Get(UiSprites.Play));
    }
}
