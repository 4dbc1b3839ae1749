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

    private readonly Dictionary<BodyKind, Group[]> _byKind = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _groups = new();
    private float[] _palette = new float[LitShader.PaletteWidth * 16 * TexelFloats];
    private uint _texture;
    private int _textureRows;

    public IReadOnlyList<Group> Groups => _groups;

    public void Clear()
    {
        foreach (Group g in _groups)
        {
            Array.Clear(g.Bodies, 0, g.Count); // hold no body of a scene that has gone
            g.Count = 0;
        }
    }

    /// <summary>A body to draw at this level of its kind, <paramref name="distance"/> from the eye (each group is drawn nearest first).</summary>
    public void Add(BodyKind kind, int level, Rig rig, float distance)
    {
        if (!_byKind.TryGetValue(kind, out Group[]? levels))
        {
            // Every level at once, so a body moving to another level later allocates nothing.
            levels = new Group[kind.LevelCount];
            for (int i = 0; i < levels.Length; i++) _groups.Add(levels[i] = new Group(kind.Level(i), kind.BoneCount));
            _byKind[kind] = levels;
        }
        levels[level].Add(rig, distance);
    }

    /// <summary>Writes every body's palette, group after group, and puts it on the card; false when there is nothing to draw.</summary>
    public bool Upload(Mesh unitBox)
    {
        int texels = 0;
        foreach (Group g in _groups)
        {
            g.BaseTexel = texels;
            // Nearest first: what is behind a near body then fails the depth test before it is shaded.
            Array.Sort(g.Distances, g.Bodies, 0, g.Count);
            texels += g.Count * g.Bones * BodyPalette.FloatsPerBone / TexelFloats;
        }
        if (texels == 0) return false;
        int rows = (texels + LitShader.PaletteWidth - 1) / LitShader.PaletteWidth;
        int floats = rows * LitShader.PaletteWidth * TexelFloats;
        if (_palette.Length < floats) Array.Resize(ref _palette, Math.Max(floats, _palette.Length * 2));
        foreach (Group g in _groups)
        {
            int offset = g.BaseTexel * TexelFloats;
            for (int i = 0; i < g.Count; i++)
            {
                BodyPalette.Write(g.Bodies[i], unitBox, _palette, offset);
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

    /// <summary>Forgets kinds no body was drawn with this frame (after a scene change).</summary>
    public void DropEmpty()
    {
        foreach ((BodyKind kind, Group[] levels) in _byKind)
        {
            if (Array.Exists(levels, g => g.Count > 0)) continue;
            _byKind.Remove(kind);
            foreach (Group g in levels) _groups.Remove(g);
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
        public Rig[] Bodies = new Rig[256];
        public float[] Distances = new float[256];
        public int Count;
        public int BaseTexel;

        public void Add(Rig rig, float distance)
        {
            if (Count == Bodies.Length)
            {
                Array.Resize(ref Bodies, Count * 2);
                Array.Resize(ref Distances, Count * 2);
            }
            Bodies[Count] = rig;
            Distances[Count++] = distance;
        }
    }
}
