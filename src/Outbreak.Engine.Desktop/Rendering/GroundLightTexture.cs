using Outbreak.Engine.Rendering;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The scene's baked <see cref="GroundLight"/> on the card, bound to its own texture unit for the
/// whole 3D pass; a scene with none gets one texel of full light.
/// </summary>
internal sealed unsafe class GroundLightTexture : IDisposable
{
    public const int Slot = 2; // unit 0 is raylib's batch, 1 the body palette
    private const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803, Linear = 0x2601, ClampToEdge = 0x812F;

    private uint _texture;
    private GroundLight? _uploaded;
    private bool _hasTexture;

    public void Bind(GroundLight? light)
    {
        if (!_hasTexture || !ReferenceEquals(light, _uploaded)) Upload(light);
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(_texture);
        Rlgl.ActiveTextureSlot(0);
    }

    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void Upload(GroundLight? light)
    {
        if (_hasTexture) Rlgl.UnloadTexture(_texture);
        byte[] texels = light?.Texels ?? [255, 255, 0, 255];
        int w = light?.Width ?? 1, h = light?.Depth ?? 1;
        fixed (byte* p = texels) _texture = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(_texture, MagFilter, Linear);
        Rlgl.TextureParameters(_texture, MinFilter, Linear);
        Rlgl.TextureParameters(_texture, WrapS, ClampToEdge);
        Rlgl.TextureParameters(_texture, WrapT, ClampToEdge);
        _uploaded = light;
        _hasTexture = true;
    }

    public void Dispose()
    {
        if (_hasTexture) Rlgl.UnloadTexture(_texture);
        _hasTexture = false;
    }
}
