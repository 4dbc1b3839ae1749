using Outbreak.Engine.Animation;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Npc;

/// <summary>
/// The zombie's chaser: steers its agent to the player every frame, runs, and in reach (3 units)
/// attacks, draining 0.1 hit points a frame. It does nothing while the time scale is 0.
/// </summary>
public class EnemyAi : Component
{
    public const float Reach = 3f;
    public const float Damage = 0.1f;

    public Node? tar;
    public Node? other;
    internal NavAgent? agent;
    /// <summary>Set when the zombie was killed by a blast or in a hazard (by its <see cref="EnemyHealth"/>); the chaser then does nothing.</summary>
    public bool isdie;
    public Node? goal;
    public AnimationClip? Attack;
    public AnimationClip? Run;
    internal ClipPlayer? anim;

    protected override void Started()
    {
        agent = GetComponent<NavAgent>();
        anim = GetComponent<ClipPlayer>();
        isdie = false;
        SceneObject? player = Scene.FindWithTag(Tags.Player);
        if (player is not null)
        {
            agent?.SetDestination(player.Node.Position);
            tar = player.Node;
        }
    }

    protected override void Update()
    {
        // A stopped world (pause, the end of the results, a full-screen ad) hurts nobody.
        if (isdie || Clock.TimeScale <= 0f) return;
        SceneObject? player = Scene.FindWithTag(Tags.Player);
        if (player is null) return; // the scene must provide one
        agent?.SetDestination(player.Node.Position);
        if (other is not null) KeepUpright(other);
        tar = player.Node;
        Node from = other ?? Node;
        float d = System.Numerics.Vector3.Distance(from.Position, tar.Position);
        if (d <= Reach)
        {
            Play(Attack);
            PlayerVitals? vitals = PlayerVitals.Current(Engine);
            vitals?.NoteHurtFrom(from.Position); // for the HUD's pointer; the bite itself has no attacker
            vitals?.TakeEnemyHit(Damage, null, false);
        }
        else Play(Run);
    }

    private void Play(AnimationClip? clip)
    {
        if (clip is not null) anim?.Play(clip.Name);
    }

    /// <summary>Keeps only the yaw of a node: pitch and roll go to 0.</summary>
    internal static void KeepUpright(Node node)
    {
        System.Numerics.Vector3 e = node.EulerAngles;
        node.EulerAngles = new System.Numerics.Vector3(0f, e.Y, 0f);
    }
}
