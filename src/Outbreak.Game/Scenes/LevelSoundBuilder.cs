using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Content;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Scenes;

/// <summary>What a level sounds like under the fight: the place's ambience and the music that follows the play.</summary>
internal static class LevelSoundBuilder
{
    /// <summary>Volume of a place's bed (all beds are built to one loudness).</summary>
    public const float AmbienceVolume = 0.5f;

    public static void Build(Scene scene, GameContent content, GameController gc, SceneObject levelRoot, LevelData data, PlayerMotor motor)
    {
        // Steps that follow the ground: the level's surface, or the prop underfoot.
        var steps = new Dictionary<string, IReadOnlyList<AudioClip>>(StringComparer.Ordinal);
        foreach (string surface in LevelWords.SurfaceKind.All) steps[surface] = content.Sounds.StepsOn(surface);
        motor.footStepsAt = new Footing(scene.Engine.Physics, steps, data.Surface).StepsAt;

        // The place's own bed of sound under the fight, and the dead groaning somewhere round the player.
        levelRoot.AddComponent<AudioSource>(a => { a.Clip = content.Sounds.PlaceBed(data.Ambience); a.Loop = true; a.Volume = AmbienceVolume; a.PlayOnEnable = true; });
        levelRoot.AddComponent<DistantMoans>(m => m.groans = content.Sounds.ZombieGroans);

        SceneObject music = scene.CreateObject("Music");
        AudioSource Layer(AudioClip clip) => music.AddComponent<AudioSource>(a => { a.Clip = clip; a.PlayOnEnable = false; });
        var sounds = content.Sounds;
        AudioSource[] layers = [Layer(sounds.MusicCalm), Layer(sounds.MusicTension), Layer(sounds.MusicDanger)];
        AudioSource sting = music.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        music.AddComponent<LevelMusic>(m =>
        {
            m.layers = layers;
            m.sting = sting;
            m.winSting = sounds.Win;
            m.failSting = sounds.Fail;
            m.reviveSting = sounds.Revive;
            m.controller = gc;
            m.timed = LevelTable.Find(data.Level) is { Timed: true };
        });
    }
}
