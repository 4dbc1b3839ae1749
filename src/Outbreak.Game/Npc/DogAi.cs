using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Levels;
using Outbreak.Game.Menu;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Npc;

/// <summary>
/// The dog's chaser: waits until its target comes within activationDist, then chases (staying
/// active up to 50 units) and bites within attackDist. Dogs do not hurt the player in the levels
/// where the player holds a position.
/// </summary>
public class DogAi : Component
{
    public const float Damage = 0.1f;

    public Node? tar;
    public Node? other;
    internal NavAgent? agent;
    /// <summary>Set when the dog was killed by a blast or in a hazard (by its <see cref="EnemyHealth"/>); the chaser then does nothing.</summary>
    public bool isdie;
    public Node? goal;
    public AnimationClip? Attack;
    public AnimationClip? Run;
    internal ClipPlayer? anim;
    public int activationDist;
    public AudioSource? au;
    public AudioClip? bark;
    public AudioClip? die;
    public int attackDist;

    protected override void Started()
    {
        agent = GetComponent<NavAgent>();
        anim = GetComponent<ClipPlayer>();
        isdie = false;
    }

    protected override void Update()
    {
        // A stopped world (pause, the end of the results, a full-screen ad) hurts nobody.
        if (isdie || tar is null || Clock.TimeScale <= 0f) return;
        Node body = other ?? Node;
        float d = Vector3.Distance(tar.Position, body.Position);
        if (d > activationDist) return;
        Node.LookAt(tar.Position);
        if (other is not null) EnemyAi.KeepUpright(other);
        d = Vector3.Distance(tar.Position, body.Position);
        if (d > attackDist)
        {
            agent?.SetDestination(tar.Position);
            activationDist = 50;
            Play(Run);
        }
        else
        {
            Play(Attack);
            if (au is not null && !au.IsPlaying) au.PlayOneShot(bark, 0.7f);
            if (BitesPlayerIn(main_menu.lvl) && PlayerVitals.Current(Engine) is { } vitals)
            {
                vitals.NoteHurtFrom(Node.Position); // for the HUD's pointer; the bite itself has no attacker
                vitals.TakeEnemyHit(Damage, null, false);
            }
        }
    }

    /// <summary>
    /// Levels where a dog in reach hurts the player: the campaign's levels except those where the
    /// player holds a position. A level number outside the campaign bites nobody.
    /// </summary>
    public static bool BitesPlayerIn(int level) => LevelTable.Find(level) is { HoldPosition: false };

    public void die_Dog() => au?.PlayOneShot(die, 0.7f);

    private void Play(AnimationClip? clip)
    {
        if (clip is not null) anim?.Play(clip.Name);
    }
}
