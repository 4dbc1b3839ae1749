using Outbreak.Engine.Core;

namespace Outbreak.Engine.Desktop;

/// <summary>
/// Something the desktop host draws over the 3D view each frame, in the order layers were added:
/// the UI, then overlays. Called between the window's begin and end of drawing.
/// </summary>
public interface IDesktopLayer
{
    void Draw(GameEngine engine, int width, int height);
}
