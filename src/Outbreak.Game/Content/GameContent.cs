using Outbreak.Engine.Audio;
using Outbreak.Game.Ads;
using Outbreak.Game.Content.Props;
using Outbreak.Game.Content.Sounds;
using Outbreak.Game.Core;
using Outbreak.Game.Settings;

namespace Outbreak.Game.Content;

/// <summary>
/// Assets built once per run and shared by every scene: the synthesised sounds and the prop
/// meshes. Scene builders take them from here instead of building them again on every load.
/// </summary>
public sealed class GameContent
{
    private SoundLibrary? _sounds;

    public SoundLibrary Sounds => _sounds ??= SoundLibrary.Build();

    public PropMeshes Props { get; } = new();

    /// <summary>The addresses the game may open (settings).</summary>
    public GameLinks Links { get; init; } = GameLinks.Defaults;

    /// <summary>The player's options (look, sound, display), shared by the menu and the levels.</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>The ad units and the simulated networks' behaviour (settings).</summary>
    public AdSettings Ads { get; init; } = AdSettings.Defaults;

    /// <summary>The faults of level files already reported this run (each is one line, whichever screen meets it first).</summary>
    public SaidOnce LevelFileProblems { get; } = new();

    /// <summary>A clip by its library name, or null for an empty name.</summary>
    public AudioClip? Clip(string name) => string.IsNullOrEmpty(name) ? null : Sounds.TryGet(name, out AudioClip c) ? c : null;
}
