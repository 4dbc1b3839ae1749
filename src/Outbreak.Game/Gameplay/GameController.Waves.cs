using Outbreak.Engine.Animation;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Npc;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Gameplay;

// Enemy waves, the zombie freeze power and the end of bullet time.
public partial class GameController
{
    public void Spawn1() => SpawnOne(enemy1, spawnPoints, nameof(Spawn1));
    public void Spawn2() => SpawnOne(enemy2, spawnPoints2, nameof(Spawn2));
    public void Spawn3() => SpawnOne(enemy3, spawnPoints3, nameof(Spawn3));
    public void Spawn4() => SpawnOne(enemy2, spawnPoints4, nameof(Spawn4));

    /// <summary>One new enemy from the template at a random spawn point; the copy is a new top-level object.</summary>
    private void SpawnOne(SceneObject? template, SceneObject[] points, string wave)
    {
        if (template is null || !template.IsAlive || points.Length == 0)
        {
            // A level without its wave content would otherwise crash here; say so once per call.
            Log.Warning($"{wave}: no enemy template or spawn points in this level");
            return;
        }
        SceneObject point = points[Rng.Range(0, points.Length)];
        if (point is null || !point.IsAlive) return;
        Scene.Instantiate(template, point.Node.Position, point.Node.Rotation);
    }

    /// <summary>The freeze power: every zombie stops where it stands, for the rest of the run.</summary>
    public void Zombies_power()
    {
        Scene.FindAllWithTag(Tags.Zombie, _found);
        foreach (SceneObject z in _found)
        {
            if (z.GetComponent<NavAgent>() is { } agent)
            {
                agent.IsStopped = true;
                agent.Speed = 0f;
            }
            if (z.GetComponent<EnemyAi>() is { } ai)
            {
                ai.Enabled = false;
                _frozen.Add(ai);
            }
            // It holds its pose too: with the chaser off its last clip played on, and the frozen
            // horde ran on the spot. Only the fall still plays when one is shot.
            if (z.GetComponent<ClipPlayer>() is { } clips)
                foreach (ClipState state in clips.States)
                    if (state.Name != KillRules.FallClip) state.Speed = 0f;
            if (!KillRules.IsDown(z)) FrostLook.Cover(z);
        }
        if (power is null) return;
        if (power.GetComponent<UiButton>() is { } button) button.Interactable = false;
        if (power.GetComponent<UiImage>() is { } image) image.FillAmount = 0f;
    }

    // Zombies the freeze stopped: a pause, a resume or a revive switches the other chasers back on, not these.
    private readonly HashSet<EnemyAi> _frozen = new();

    private bool IsFrozen(SceneObject zombie) => zombie.GetComponent<EnemyAi>() is { } ai && _frozen.Contains(ai);

    public void cancle_effect()
    {
        if (PlayerVitals.Current(Engine) is { } vitals) vitals.bulletTimeActive = false;
    }
}
