using System.Numerics;
using Outbreak.Engine.Core;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The 3D view kept as a picture while a panel is up over a stopped game (pause, results): the
/// world behind the panel cannot change, so it is drawn once into a texture and that texture is
/// put on the screen each frame instead of drawing the scene again under the panel. Anything that
/// could change the picture (the camera, the window size, the scene's renderers) draws it afresh.
/// </summary>
internal sealed class FrozenView : IDisposable
{
    private RenderTexture2D _target;
    private bool _hasTarget, _valid;
    private Key _key, _keptKey;
    private bool _keptInTarget;

    private readonly record struct Key(int Width, int Height, Vector3 CameraPosition, Quaternion CameraRotation, int StaticVersion, int Renderers, object? Scene);

    /// <summary>Whether the world stands still behind a shown panel, so its last picture can stand in for it.</summary>
    public static bool WorldStopped(GameEngine engine) => engine.Ui.ModalShown && engine.Clock.TimeScale == 0f;

    /// <summary>
    /// Puts the kept picture on the screen, drawing it first with draw when there is none or it is
    /// out of date. When the view is drawn into a texture of the host's that keeps its pixels from
    /// frame to frame (a scaled view), that texture is the kept picture: nothing is drawn while it is current.
    /// </summary>
    public void Show(GameEngine engine, int width, int height, Action<GameEngine, int, int> draw, bool targetKeepsLastFrame)
    {
        var camera = engine.Cameras.Main!;
        var key = new Key(width, height, camera.Node.Position, camera.Node.Rotation, engine.Render.StaticVersion, engine.Render.Renderers.Count, engine.Scene);
        if (targetKeepsLastFrame)
        {
            _valid = false; // our own texture is not kept up to date meanwhile
            if (_keptInTarget && key == _keptKey) return;
            draw(engine, width, height);
            _keptKey = key;
            _keptInTarget = true;
            return;
        }
        _keptInTarget = false;
        if (!_valid || key != _key)
        {
            if (_hasTarget && (_target.Texture.Width != width || _target.Texture.Height != height)) Release();
            if (!_hasTarget)
            {
                _target = Raylib.LoadRenderTexture(width, height);
                _hasTarget = true;
            }
            Raylib.BeginTextureMode(_target);
            draw(engine, width, height);
            Raylib.EndTextureMode();
            _key = key;
            _valid = true;
        }
        // Copied as it is: blending would let the clear colour show through translucent pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White); // textures are stored upside down
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The world moves again: the next freeze draws a new picture.</summary>
    public void Thaw() => _valid = _keptInTarget = false;

    /// <summary>Lets the picture's texture go (two window-sized buffers, colour and depth); the next freeze makes one again.</summary>
    public void Release()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = _valid = false;
    }

    public void Dispose() => Release();
}
