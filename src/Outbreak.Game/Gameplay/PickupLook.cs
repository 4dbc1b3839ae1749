using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Color = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// A pickup that reads as one: it settles on whatever is under it (the ground, a crate) instead
/// of hanging at the height the level gave it, rises and falls a little above that, and its
/// colours swell softly brighter and back, so the eye finds it among the props.
/// </summary>
public sealed class PickupLook : Component
{
    /// <summary>How high the pickup's origin rests above what it lies on.</summary>
    public float restHeight;
    /// <summary>Metres it rises at the top of its bob; 0 for a pickup that stays put (a crate).</summary>
    public float bob = 0.05f;
    public float bobSeconds = 2.2f;
    /// <summary>How much brighter its colours get at the height of the glow.</summary>
    public float glow = 0.3f;

    private MeshRenderer[] _renderers = [];
    private Color[] _colors = [];
    private float _groundY;
    private float _phase;

    /// <summary>The height it rests at, on what is under it.</summary>
    public float RestY => _groundY + restHeight;

    protected override void Started()
    {
        Vector3 at = Node.Position;
        int mask = (1 << KitLayers.World) | (1 << KitLayers.Props);
        _groundY = Physics.Raycast(at + Vector3.UnitY * 0.3f, -Vector3.UnitY, out RaycastHit hit, 30f, mask, QueryTriggers.Ignore, Node)
            ? hit.Point.Y
            : at.Y;
        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        _colors = new Color[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++) _colors[i] = _renderers[i].Tint;
        // Neighbouring pickups do not bob in step.
        _phase = (at.X * 0.37f + at.Z * 0.61f) % 1f;
        Node.Position = at with { Y = RestY };
    }

    protected override void Update()
    {
        float w = 0.5f + 0.5f * MathF.Sin((Clock.Time / bobSeconds + _phase) * MathF.Tau);
        if (bob > 0f) Node.Position = Node.Position with { Y = RestY + bob * w };
        float k = 1f + glow * w;
        for (int i = 0; i < _renderers.Length; i++)
        {
            Color c = _colors[i];
            _renderers[i].Tint = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
    }
}
