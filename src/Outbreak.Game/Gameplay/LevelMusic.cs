using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Gameplay;

/// <summary>
/// The music of a level: three loops of one length started together (bed, pulse, fight) whose volumes
/// follow the <see cref="MusicMood"/>, a sting when the level is won, lost or revived, and the music
/// held low under the pause panel. Enemies are looked for four times a second, not every frame.
/// </summary>
public sealed class LevelMusic : Component
{
    /// <summary>The bed, the pulse and the fight, in that order; each loops.</summary>
    public AudioSource[] layers = Array.Empty<AudioSource>();
    public AudioSource? sting;
    public AudioClip? winSting, failSting, reviveSting;
    public GameController? controller;
    /// <summary>Whether the level runs a clock (its last minute makes the music tense).</summary>
    public bool timed;

    /// <summary>Each layer's volume at full strength: the bed sits under the other two.</summary>
    public static readonly float[] LayerVolumes = [0.5f, 0.42f, 0.5f];

    private const float ScanEvery = 0.25f, FadeIn = 1.5f, FadeOut = 3f, PausedGain = 0.5f;
    private static readonly string[] EnemyTags = [Tags.Zombie, Tags.Dog, Tags.Soldier];

    private readonly MusicMood _mood = new();
    private readonly List<SceneObject> _found = new(32);
    private readonly float[] _gains = new float[3];
    private float _scanIn, _nearest = float.PositiveInfinity;
    private int _near;
    private bool _won, _failed;

    public MusicState State => _mood.State;

    protected override void Started()
    {
        foreach (AudioSource layer in layers)
        {
            layer.Loop = true;
            layer.Volume = 0f;
            layer.Play(); // together, so the loops stay in step
        }
    }

    protected override void Update()
    {
        float dt = Clock.UnscaledDeltaTime;
        GameController? gc = controller;
        bool won = gc is { main_.Length: > 0 } && gc.main_[0] is { ActiveInHierarchy: true };
        bool failed = gc is { main_.Length: > 1 } && gc.main_[1] is { ActiveInHierarchy: true };
        bool paused = gc is { main_.Length: > 2 } && gc.main_[2] is { ActiveInHierarchy: true };
        if (won && !_won) sting?.PlayOneShot(winSting);
        if (failed && !_failed) sting?.PlayOneShot(failSting);
        if (_failed && !failed && !won)
        {
            sting?.PlayOneShot(reviveSting); // back from the dead: straight into the pulse
            _mood.Reset(MusicState.Tension);
        }
        _won = won;
        _failed = failed;

        if ((_scanIn -= dt) <= 0f)
        {
            _scanIn = ScanEvery;
            ScanEnemies();
        }
        float secondsLeft = timed && gc is not null ? gc.RemainingTime : float.PositiveInfinity;
        MusicState state = _mood.Step(dt, _nearest, _near, secondsLeft);

        bool over = won || failed;
        for (int i = 0; i < layers.Length && i < _gains.Length; i++)
        {
            float target = over ? 0f : i == 0 || (int)state >= i ? 1f : 0f;
            float rate = target > _gains[i] ? 1f / FadeIn : over ? 2f : 1f / FadeOut;
            _gains[i] += Math.Clamp(target - _gains[i], -rate * dt, rate * dt);
            layers[i].Volume = _gains[i] * LayerVolumes[i] * (paused ? PausedGain : 1f);
        }
    }

    /// <summary>The nearest living enemy's distance from the listener and how many are within the far range.</summary>
    private void ScanEnemies()
    {
        Vector3 ears = Engine.Audio.Listener?.Node.Position ?? Node.Position;
        _nearest = float.PositiveInfinity;
        _near = 0;
        foreach (string tag in EnemyTags)
        {
            Scene.FindAllWithTag(tag, _found);
            foreach (SceneObject enemy in _found)
            {
                if (!Alive(enemy)) continue;
                float d = Vector3.Distance(enemy.Node.Position, ears);
                if (d < _nearest) _nearest = d;
                if (d < MusicMood.FarRange) _near++;
            }
        }
    }

    private static bool Alive(SceneObject body) =>
        body.GetComponent<EnemyAi>() is { Enabled: true, isdie: false }
        || body.GetComponent<DogAi>() is { Enabled: true, isdie: false }
        || (body.GetComponent<AI>() is { Enabled: true } soldier && Factions.HostileToPlayer(soldier));
}
