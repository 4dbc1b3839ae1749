using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Content;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Levels;

namespace Outbreak.Game.Scenes;

/// <summary>What a level sounds like under the fight: the place's ambience and the music that follows the play.</summary>
internal static class LevelSoundBuilder
{
    public static void Build(Scene scene, GameContent content, GameController gc, SceneObject levelRoot, LevelData data)
    {
        // The place's own sound bed under the fight.
        levelRoot.AddComponent<AudioSource>(a => { a.Clip = content.Clip("ambience"); a.Loop = true; a.Volume = 0.35f; a.PlayOnEnable = true; });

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
