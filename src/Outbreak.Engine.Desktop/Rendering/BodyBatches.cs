using Outbreak.Engine.Rendering;
using Raylib_cs;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// The bodies of one frame grouped by skinned mesh (a kind's full mesh or its coarse stand-in):
/// every body's palette goes into one float texture, each group's bodies one after another, and
/// each group is one instanced draw. Buffers and the texture are kept between frames, so after
/// warm-up a frame allocates nothing.
/// </summary>
internal sealed unsafe class BodyBatches : IDisposable
{
    public const int PaletteSlot = 1; // texture unit; raylib keeps its own batch on unit 0
    private const int TexelFloats = 4;

    private readonly Dictionary<Mesh, Group> _byMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _groups = new();
    private float[] _palette = new float[LitShader.PaletteWidth * 16 * TexelFloats];
    private uint _texture;
    private int _textureRows;

    public IReadOnlyList<Group> Groups => _groups;

    public void Clear()
    {
        foreach (Group g in _groups) g.Bodies.Clear();
    }

    public void Add(Mesh mesh, int bones, Rig rig)
    {
        if (!_byMesh.TryGetValue(mesh, out Group? g))
        {
            g = new Group(mesh, bones);
            _byMesh[mesh] = g;
            _groups.Add(g);
        }
        g.Bodies.Add(rig);
    }

    /// <summary>Writes every body's palette, group after group, and puts it on the card; false when there is nothing to draw.</summary>
    public bool Upload(Mesh unitBox)
    {
        int texels = 0;
        foreach (Group g in _groups)
        {
            g.BaseTexel = texels;
            texels += g.Bodies.Count * g.Bones * BodyPalette.FloatsPerBone / TexelFloats;
        }
        if (texels == 0) return false;
        int rows = (texels + LitShader.PaletteWidth - 1) / LitShader.PaletteWidth;
        int floats = rows * LitShader.PaletteWidth * TexelFloats;
        if (_palette.Length < floats) Array.Resize(ref _palette, Math.Max(floats, _palette.Length * 2));
        foreach (Group g in _groups)
        {
            int offset = g.BaseTexel * TexelFloats;
            foreach (Rig rig in g.Bodies)
            {
                BodyPalette.Write(rig, unitBox, _palette, offset);
                offset += g.Bones * BodyPalette.FloatsPerBone;
            }
        }
        if (rows > _textureRows)
        {
            if (_texture != 0) Rlgl.UnloadTexture(_texture);
            _textureRows = Math.Max(16, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)rows));
            _texture = Rlgl.LoadTexture(null, LitShader.PaletteWidth, _textureRows, PixelFormat.UncompressedR32G32B32A32, 1);
        }
        fixed (float* p = _palette)
            Rlgl.UpdateTexture(_texture, 0, 0, LitShader.PaletteWidth, rows, PixelFormat.UncompressedR32G32B32A32, p);
        return true;
    }

    /// <summary>Binds the palette for the skinned program (until <see cref="Unbind"/>).</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(PaletteSlot);
        Rlgl.EnableTexture(_texture);
    }

    public void Unbind()
    {
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Forgets meshes no body used this frame (after a scene change).</summary>
    public void DropEmpty()
    {
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            if (_groups[i].Bodies.Count > 0) continue;
            _byMesh.Remove(_groups[i].Mesh);
            _groups.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _texture = 0;
    }

    internal sealed class Group(Mesh mesh, int bones)
    {
        public readonly Mesh Mesh = mesh;
        public readonly int Bones = bones;
        public readonly List<Rig> Bodies = new();
        public int BaseTexel;
    }
}
