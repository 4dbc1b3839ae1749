using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Camera = Outbreak.Engine.Rendering.Camera;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Draws the 3D view of a frame from the main camera: instanced moving meshes, merged static
/// geometry near to far, the sky behind them, particles and debug shapes (world texts are drawn with
/// the bars over heads, by the interface). Our matrices are built for the left-handed world directly
/// (camera looks down +z), so nothing is mirrored.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;
    private const int Projection = 0x1701, ModelView = 0x1700;

    /// <summary>Moving meshes whose bounding sphere is smaller than this on screen (pixels) are not drawn.</summary>
    private const float MinPixelRadius = 0.9f;

    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly StaticBatcher _statics = new();
    private readonly InstanceBatches _instances = new();
    private readonly BodyBatches _bodies = new();
    private readonly EffectsDrawer _effects = new();
    private readonly SkyPass _sky = new();
    private readonly ContactShadows _contactShadows = new();
    private readonly FrozenView _frozen = new();
    private long _frame;

    /// <summary>Draw calls and what was culled in the last frame (for the debug overlay and the bench).</summary>
    public RenderStats Stats { get; private set; }

    public bool ShaderReady => _shader.IsValid && _sky.IsValid;

    /// <summary>
    /// A new scene is up: the previous scene's meshes leave the card once the new one has drawn a
    /// few frames (the merged static squares are rebuilt for the new scene anyway), the instance
    /// buffers of meshes it no longer draws are dropped, and the picture kept behind a panel goes.
    /// </summary>
    public void SceneLoaded()
    {
        _meshes.SceneLoaded();
        _frozen.Release(); // a level's pause picture is no use to the menu, and holds a window's worth of colour and depth
        _dropBatchesAt = _frame + 3;
    }

    private long _dropBatchesAt = -1;

    /// <summary>Meshes uploaded to the card: the cache of drawn meshes and the merged static squares.</summary>
    public int MeshesOnCard => _meshes.Count + _statics.ChunkCount;

    public SceneRenderer() => _drawScene = DrawScene;

    /// <summary>Draws the 3D view into the current target.</summary>
    /// <param name="targetKeepsLastFrame">The target is a texture of the caller's that keeps its pixels between frames (a scaled view).</param>
    public void Draw(GameEngine engine, int width, int height, bool targetKeepsLastFrame = false)
    {
        if (engine.Cameras.Main is not null && width > 0 && height > 0 && FrozenView.WorldStopped(engine))
        {
            _frozen.Show(engine, width, height, _drawScene, targetKeepsLastFrame);
            return;
        }
        _frozen.Thaw();
        DrawScene(engine, width, height);
    }

    private readonly Action<GameEngine, int, int> _drawScene;

    private void DrawScene(GameEngine engine, int width, int height)
    {
        RenderWorld world = engine.Render;
        SceneEnvironment env = world.Environment;
        Camera? camera = engine.Cameras.Main;
        Raylib.ClearBackground(env.SkyColor.ToRaylib());
        if (camera is null || width <= 0 || height <= 0) return;
        Rlgl.DrawRenderBatchActive();

        float aspect = width / (float)height;
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 proj = camera.ProjectionMatrix(aspect);
        Matrix4x4 viewProj = view * proj;
        var frustum = new Frustum(viewProj);
        Vector3 eye = camera.Node.Position;
        var stats = new RenderStats();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront); // our front faces wind clockwise on screen: GL calls them back faces

        // Opaque geometry roughly front to back, so hidden pixels fail the depth test before they are
        // shaded: moving things (characters, near the camera) first, then the scenery's squares by distance.
        DrawMoving(world, frustum, eye, viewProj, proj, height, env, ref stats);
        DrawStatics(world, frustum, eye, height * 0.5f * proj.M22, viewProj, env, ref stats);
        _contactShadows.Draw(world, _frame, frustum, _shader.Instanced, _meshes, viewProj, eye, env, ref stats);
        _sky.Draw(env, camera, aspect);
        if (++_frame % 300 == 0 || _frame == _dropBatchesAt)
        {
            _instances.DropEmpty();
            _bodies.DropEmpty();
        }
        _meshes.EndFrame();
        Rlgl.SetCullFace(CullBack);

        // Particles and debug shapes go through raylib's immediate mode with our matrices.
        Rlgl.MatrixMode(Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(proj)); // raylib takes column-vector matrices
        Rlgl.MatrixMode(ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        _effects.DrawParticles(world, camera, env);
        if (engine.DebugDrawEnabled) DebugShapes.Draw(engine.DebugDraw);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Stats = stats;
    }

    private void DrawMoving(RenderWorld world, Frustum frustum, Vector3 eye, Matrix4x4 viewProj, Matrix4x4 proj, int height, SceneEnvironment env, ref RenderStats stats)
    {
        // Pixels per metre at one metre away: a part smaller than about a pixel on screen is skipped
        // (a far character's eyes and fingers), which is invisible and saves the software rasteriser.
        float pixelsPerUnit = height * 0.5f * proj.M22;
        Mesh unitBox = world.UnitBox;
        DrawBodies(world, frustum, eye, pixelsPerUnit, unitBox, viewProj, env, ref stats);

        _instances.Clear();
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.IsStatic || r.Mesh is not Mesh mesh || !r.Object.ActiveInHierarchy) continue;
            if (BodyPalette.InBody(r, unitBox)) continue; // drawn with its body above
            float minPixels = MinPixelRadius;
            if (r.Rig is Rig rig)
            {
                // A part drawn on its own (a body too big for a skinned mesh, or a part given another
                // mesh): the body as a whole first, as above; small on screen, only its larger parts.
                if (rig.RenderFrame != _frame) JudgeRig(rig, frustum, eye, pixelsPerUnit, out _);
                if (rig.RenderVerdict == RigHidden) { stats.Culled++; continue; }
                if (rig.RenderVerdict == RigCoarse) minPixels = CoarsePartPixels;
            }
            Matrix4x4 m = r.Node.LocalToWorld;
            Vector3 s = r.Node.LossyScale;
            float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            Vector3 centre = Vector3.Transform(mesh.BoundsCenter, m);
            float radius = mesh.BoundsRadius * scale;
            if (!frustum.Intersects(centre, radius)) { stats.Culled++; continue; }
            float distanceSq = Vector3.DistanceSquared(centre, eye);
            if (radius * pixelsPerUnit < minPixels * MathF.Sqrt(distanceSq)) { stats.Culled++; continue; }
            _instances.Add(mesh, m, r.Tint);
        }
        _shader.Instanced.Begin(viewProj, eye, env);
        IReadOnlyList<InstanceBatches.Batch> batches = _instances.Batches;
        for (int i = 0; i < batches.Count; i++) // (a foreach over the interface would box its enumerator every frame)
        {
            InstanceBatches.Batch b = batches[i];
            if (b.Count == 0) continue;
            GpuMesh gpu = _meshes.Get(b.Mesh);
            gpu.DrawInstanced(b.Data, b.Count);
            stats.DrawCalls++;
            stats.Instances += b.Count;
            stats.Triangles += (long)gpu.TriangleCount * b.Count;
        }
        Rlgl.DisableShader();
    }

    /// <summary>
    /// Characters: one sphere per body decides whether it is drawn and how finely (its coarse
    /// stand-in when small on screen); then each body kind's mesh is drawn once for all its bodies,
    /// their poses read from one palette texture.
    /// </summary>
    private void DrawBodies(RenderWorld world, Frustum frustum, Vector3 eye, float pixelsPerUnit, Mesh unitBox, Matrix4x4 viewProj, SceneEnvironment env, ref RenderStats stats)
    {
        _bodies.Clear();
        IReadOnlyList<Rig> rigs = world.Rigs;
        for (int i = 0; i < rigs.Count; i++)
        {
            Rig rig = rigs[i];
            if (rig.Kind is not BodyKind kind) continue; // drawn part by part
            float pixels = JudgeRig(rig, frustum, eye, pixelsPerUnit, out float distance);
            if (rig.RenderVerdict == RigHidden) { stats.Culled++; continue; }
            _bodies.Add(kind, kind.LevelFor(pixels), rig, distance);
        }
        if (!_bodies.Upload(unitBox)) return;
        _shader.Skinned.Begin(viewProj, eye, env);
        _bodies.Bind();
        IReadOnlyList<BodyBatches.Group> groups = _bodies.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            BodyBatches.Group g = groups[i];
            if (g.Count == 0) continue;
            GpuMesh gpu = _meshes.Get(g.Mesh);
            _shader.Skinned.SetPalette(BodyBatches.PaletteSlot, g.BaseTexel, g.Bones);
            gpu.DrawCopies(g.Count);
            stats.DrawCalls++;
            stats.Instances += g.Count;
            stats.Triangles += (long)gpu.TriangleCount * g.Count;
        }
        _bodies.Unbind();
        Rlgl.DisableShader();
    }

    internal const int RigFull = 0, RigCoarse = 1, RigHidden = 2;

    /// <summary>Bodies whose bounding sphere is under this radius on screen (pixels) are drawn coarse (a person beyond about 25 m).</summary>
    private const float CoarseRigPixels = 60f;

    /// <summary>Parts of a coarse body drawn part by part that are smaller than this on screen (pixels) are left out: hands, eyes, teeth.</summary>
    private const float CoarsePartPixels = 2.5f;

    /// <summary>Decides once a frame whether a body is drawn, and coarse or in full; returns the radius of its sphere on screen (pixels).</summary>
    private float JudgeRig(Rig rig, Frustum frustum, Vector3 eye, float pixelsPerUnit, out float distance)
    {
        rig.RenderFrame = _frame;
        (Vector3 centre, float radius) = rig.WorldBounds();
        distance = Vector3.Distance(centre, eye);
        if (!rig.Object.ActiveInHierarchy || !frustum.Intersects(centre, radius)) { rig.RenderVerdict = RigHidden; return 0f; }
        float pixels = radius * pixelsPerUnit / MathF.Max(distance, 1e-4f);
        rig.RenderVerdict = pixels < CoarseRigPixels ? RigCoarse : RigFull;
        return pixels;
    }

    /// <param name="pixelsPerUnit">Pixels a metre spans one metre from the eye (thin faces far off are left out).</param>
    private void DrawStatics(RenderWorld world, Frustum frustum, Vector3 eye, float pixelsPerUnit, Matrix4x4 viewProj, SceneEnvironment env, ref RenderStats stats)
    {
        _statics.Refresh(world);
        IReadOnlyList<StaticBatcher.Chunk> chunks = _statics.Chunks;
        if (_chunkOrder.Length < chunks.Count)
        {
            _chunkOrder = new int[chunks.Count];
            _chunkDistance = new float[chunks.Count];
        }
        int visible = 0;
        for (int i = 0; i < chunks.Count; i++)
        {
            StaticBatcher.Chunk chunk = chunks[i];
            // Boxes, not spheres: a flat square of ground has a sphere far taller than itself.
            if (!frustum.IntersectsBox(chunk.Min, chunk.Max)) { stats.Culled++; continue; }
            _chunkOrder[visible] = i;
            // Distance to the square's box, so the square the camera stands in comes first.
            _chunkDistance[visible++] = Vector3.Distance(eye, Vector3.Clamp(eye, chunk.Min, chunk.Max));
        }
        Array.Sort(_chunkDistance, _chunkOrder, 0, visible);
        _shader.Plain.Begin(viewProj, eye, env);
        _shader.Plain.SetModel(Matrix4x4.Identity, Mathx.Color.White);
        for (int k = 0; k < visible; k++)
            stats.Triangles += _statics.Draw(chunks[_chunkOrder[k]], eye, frustum, pixelsPerUnit, ref stats.DrawCalls);
        Rlgl.DisableShader();
    }

    private int[] _chunkOrder = Array.Empty<int>();
    private float[] _chunkDistance = Array.Empty<float>();

    public void Dispose()
    {
        _statics.Dispose();
        _meshes.Dispose();
        _bodies.Dispose();
        _shader.Dispose();
        _sky.Dispose();
        _frozen.Dispose();
        _effects.Dispose();
    }
}

/// <summary>What the renderer drew in a frame.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Instances;
    public int Culled;
    public long Triangles;
}
