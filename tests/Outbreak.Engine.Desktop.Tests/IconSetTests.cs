using Outbreak.Engine.Desktop.Hosting;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Tests;

public class IconSetTests
{
    [Fact]
    public void Each_size_is_a_square_cut_round_the_chosen_point_with_clear_corners()
    {
        string dir = Directory.CreateTempSubdirectory("icons").FullName;
        try
        {
            // A 16:9 frame: red on the left half, green on the right; the cut's centre a quarter in.
            Image frame = Raylib.GenImageColor(320, 180, new Color(0, 255, 0, 255));
            Raylib.ImageDrawRectangle(ref frame, 0, 0, 160, 180, new Color(255, 0, 0, 255));
            string picture = Path.Combine(dir, "shot.png");
            Assert.True(Raylib.ExportImage(frame, picture));
            Raylib.UnloadImage(frame);

            IReadOnlyList<string> files = IconSet.Write(picture, Path.Combine(dir, "icon"), [48, 128], centreX: 0.25f);

            Assert.Equal(["icon-48.png", "icon-128.png"], files.Select(Path.GetFileName));
            foreach ((string file, int size) in files.Zip([48, 128]))
            {
                Image icon = Raylib.LoadImage(file);
                Assert.Equal((size, size), (icon.Width, icon.Height));
                Assert.Equal(0, Raylib.GetImageColor(icon, 0, 0).A);
                Assert.Equal(0, Raylib.GetImageColor(icon, size - 1, size - 1).A);
                Color middle = Raylib.GetImageColor(icon, size / 2, size / 2);
                Assert.Equal((255, 0, 255), (middle.R, middle.G, middle.A)); // the red half: the cut sits where it was asked
                Raylib.UnloadImage(icon);
            }
            Assert.Empty(IconSet.Write(Path.Combine(dir, "missing.png"), Path.Combine(dir, "none"), [48]));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
