using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Prefabs;

/// <summary>How <see cref="KitPrefabs.CreatePlayer"/> builds the player.</summary>
public sealed class PlayerOptions
{
    /// <summary>Looks sounds up by name (the game's sound library); null leaves the kit silent.</summary>
    public Func<string, AudioClip?>? Clips { get; init; }

    /// <summary>
    /// Builds the visible model of a weapon under its object (called once per weapon); the kit's
    /// own low-poly models (<see cref="WeaponModels.Build"/>) when unset.
    /// </summary>
    public Action<WeaponUnit, SceneObject>? ViewModelBuilder { get; init; }

    /// <summary>Builds the player's third-person body under the given object.</summary>
    public Action<SceneObject>? BodyBuilder { get; init; }

    /// <summary>The kit places the camera at the eye itself; turn off when a camera controller does it.</summary>
    public bool EyeFollow { get; init; } = true;

    /// <summary>Facing at start, degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>Weapons from the catalogue (seven, in weapon-set order) unless replaced.</summary>
    public IReadOnlyList<WeaponSpec> Weapons { get; init; } = WeaponCatalog.Weapons;
}
