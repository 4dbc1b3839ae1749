using System.Reflection;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Tests.Menu;
using Outbreak.Game.Tests.Levels;
using Outbreak.Game.Ui;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Tests.Ui;

/// <summary>The game's icons: every name it shows has a drawing in the engine's library, even on screens built without the game's start-up.</summary>
public class GameIconTests
{
    private static IEnumerable<string> NamedIcons() =>
        typeof(GameIcons).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetValue(null)!)
            .Concat(Enumerable.Range(0, 8).Select(GameIcons.Threat))
            .Concat(StoreGun.All.Select(g => g.Icon))
            .Concat(WeaponCatalog.Weapons.Select(w => WeaponIcons.For(w.Name)));

    [Fact]
    public void Every_icon_the_game_names_is_drawn_and_stays_inside_its_box()
    {
        List<string> names = NamedIcons().ToList();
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
        // Each weapon has its own picture, not the stand-in for an unknown one.
        Assert.DoesNotContain(GameIcons.Bullet, WeaponCatalog.Weapons.Select(w => WeaponIcons.For(w.Name)));
        // The set draws only pictures the game names.
        Assert.All(GameIconSet.Pictures(), p => Assert.Contains(p.Name, names));
    }
}

/// <summary>The real screens: no image names a picture the library does not hold.</summary>
[Collection(GameStatics.Name)]
public class GameScreenIconTests
{
    private static void AssertAllDrawn(HeadlessHost host, string where)
    {
        foreach (SceneObject o in host.Engine.Scene.Objects)
            if (o.GetComponent<UiImage>() is { Sprite.Length: > 0 } img)
                Assert.True(SpriteLibrary.Get(img.Sprite) is not null, $"{where}: '{o.Name}' shows '{img.Sprite}', which has no drawing");
    }

    [Fact]
    public void The_menu_the_store_and_a_level_show_only_drawn_icons()
    {
        var menu = new MenuFixture();
        menu.Frames(2);
        menu.Menu.mYStore();
        menu.Frames(2);
        AssertAllDrawn(menu.Host, "menu");

        AssertAllDrawn(IntroEndTests.PlayFromIntroEnd(1, afterSeconds: 0.5f), "level 1");
    }
}
