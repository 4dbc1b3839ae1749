using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Game.Levels;
using Outbreak.Kit.Core;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// What the ground is under a step: the prop stood on (a container's roof rings, a crate knocks), else
/// the level's own surface. Asked once a step, with one short ray down.
/// </summary>
public sealed class Footing
{
    /// <summary>The surface of the props one can stand on; the rest take the level's.</summary>
    public static readonly IReadOnlyDictionary<string, string> PropSurfaces = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["container"] = LevelWords.SurfaceKind.Metal, ["truck"] = LevelWords.SurfaceKind.Metal, ["bus"] = LevelWords.SurfaceKind.Metal,
        ["car"] = LevelWords.SurfaceKind.Metal, ["tractor"] = LevelWords.SurfaceKind.Metal, ["forklift"] = LevelWords.SurfaceKind.Metal,
        ["shelf"] = LevelWords.SurfaceKind.Metal, ["ac_unit"] = LevelWords.SurfaceKind.Metal, ["water_tower"] = LevelWords.SurfaceKind.Metal,
        ["crate"] = LevelWords.SurfaceKind.Wood, ["log"] = LevelWords.SurfaceKind.Wood, ["cabin"] = LevelWords.SurfaceKind.Wood,
        ["bench"] = LevelWords.SurfaceKind.Wood, ["hay"] = LevelWords.SurfaceKind.Grass,
        ["pavement"] = LevelWords.SurfaceKind.Tarmac, ["roof"] = LevelWords.SurfaceKind.Tarmac, ["parapet"] = LevelWords.SurfaceKind.Tarmac,
    };

    private static readonly int Mask = LayerMask.Of(KitLayers.World, KitLayers.Props);

    private readonly PhysicsWorld _physics;
    private readonly IReadOnlyDictionary<string, IReadOnlyList<AudioClip>> _steps;
    private readonly string _ground;

    /// <param name="steps">The steps of each surface, by its name.</param>
    /// <param name="ground">The level's surface where no prop is underfoot.</param>
    public Footing(PhysicsWorld physics, IReadOnlyDictionary<string, IReadOnlyList<AudioClip>> steps, string ground)
    {
        _physics = physics;
        _steps = steps;
        _ground = ground;
    }

    /// <summary>The surface under a point at the feet (or the middle) of a body.</summary>
    public string SurfaceAt(Vector3 at)
    {
        if (_physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out RaycastHit hit, 2.5f, Mask, QueryTriggers.Ignore))
            for (var n = hit.Collider.Node; n is not null; n = n.Parent)
                if (PropSurfaces.TryGetValue(n.Object.Name, out string? surface)) return surface;
        return _ground;
    }

    /// <summary>The steps for a point (what the player's motor asks each step).</summary>
    public IReadOnlyList<AudioClip>? StepsAt(Vector3 at) => _steps.GetValueOrDefault(SurfaceAt(at));
}
