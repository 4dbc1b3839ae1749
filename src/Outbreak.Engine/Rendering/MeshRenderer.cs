using Outbreak.Engine.Mathx;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node, its vertex colours multiplied by <see cref="Tint"/>. Renderers that
/// share a mesh are drawn together in one instanced call. Static renderers (scenery that
/// never moves) are merged into a few large meshes when the static set changes.
/// </summary>
public sealed class MeshRenderer : Component
{
    [Setting] private Mesh? _mesh;
    [Setting] private bool _isStatic;
    [Setting] private Color _tint = Color.White;
    [Setting] private float _contactShadow;
    private bool _registered;

    public Mesh? Mesh
    {
        get => _mesh;
        set { if (!ReferenceEquals(_mesh, value)) { _mesh = value; StaticChanged(); } }
    }

    public Color Tint
    {
        get => _tint;
        set { if (_tint != value) { _tint = value; StaticChanged(); } }
    }

    /// <summary>
    /// Radius of the soft shadow drawn on the ground under a moving renderer's node (a pickup, a
    /// loose prop), metres; 0 for none. Characters get theirs from their rig.
    /// </summary>
    public float ContactShadow { get => _contactShadow; set => _contactShadow = value; }

    /// <summary>The character this is a part of (set by <see cref="CharacterRig"/>): the renderer culls a body whole before its parts.</summary>
    public Rig? Rig { get; internal set; }

    protected override void CopiedFrom(Component source, Func<Core.EngineObject, Core.EngineObject> remap)
    {
        // A copied body's parts belong to the copy's rig; a part copied on its own belongs to none.
        if (((MeshRenderer)source).Rig is not Rig rig) return;
        Core.EngineObject mapped = remap(rig);
        Rig = ReferenceEquals(mapped, rig) ? null : mapped as Rig;
    }

    /// <summary>Never moves once the scene is built: merged with the other static geometry.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            if (_registered) Engine.Render.StaticSetChanged();
            _isStatic = value;
        }
    }

    protected override void OnEnabled()
    {
        Engine.Render.Add(this);
        _registered = true;
    }

    protected override void OnDisabled()
    {
        Engine.Render.Remove(this);
        _registered = false;
    }

    private void StaticChanged()
    {
        if (_registered && _isStatic) Engine.Render.StaticSetChanged();
    }
}
