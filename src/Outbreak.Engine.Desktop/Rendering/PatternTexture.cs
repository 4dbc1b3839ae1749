using Outbreak.Engine.Rendering;
using Raylib_cs;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>The surfaces' patterns (<see cref="SurfacePatterns"/>) on the card, tiling, with mipmaps so far faces do not shimmer.</summary>
internal sealed unsafe class PatternTexture : IDisposable
{
    public const int Slot = 4;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803;
    private const int Linear = 0x2601, LinearMipmapNearest = 0x2701, Repeat = 0x2901;

    private readonly uint _texture;

    public PatternTexture()
    {
        byte[] texels = SurfacePatterns.Make();
        fixed (byte* p = texels) _texture = Rlgl.LoadTexture(p, SurfacePatterns.Size, SurfacePatterns.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        int mipmaps = 1;
        uint id = _texture;
        Rlgl.GenTextureMipmaps(id, SurfacePatterns.Size, SurfacePatterns.Size, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
        Rlgl.TextureParameters(_texture, MagFilter, Linear);
        Rlgl.TextureParameters(_texture, MinFilter, mipmaps > 1 ? LinearMipmapNearest : Linear);
        Rlgl.TextureParameters(_texture, WrapS, Repeat);
        Rlgl.TextureParameters(_texture, WrapT, Repeat);
    }

    public void Bind()
    {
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

    public void Dispose() => Rlgl.UnloadTexture(_texture);
}
