using System.Numerics;
using System.Reflection;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Tests.Cast;

[Collection(GameStatics.Name)]
public class CastClipTests
{
    private static readonly GameContent Content = new();

    /// <summary>Each member of the cast, how the game builds it, and every clip a rule plays on it.</summary>
    private static readonly Dictionary<string, (Func<ActorFactory, Scene, SceneObject> Make, string[] Played)> Cast = new()
    {
        ["zombie"] = ((a, s) => a.Zombie(s, Vector3.Zero, 0f), [ClipNames.Run, ClipNames.Attack, KillRules.FallClip]),
        ["dog"] = ((a, s) => a.Dog(s, Vector3.Zero, 0f, null), [ClipNames.Run, ClipNames.Attack, KillRules.FallClip]),
        ["civilian"] = ((a, s) => a.Civilian(s, Vector3.Zero, 0f), [civilianAi.WalkClip, civilianAi.HitClip]),
    };

    public static TheoryData<string> Members => new(Cast.Keys);

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_clip_a_rule_plays_is_on_the_rig_it_plays_on(string member)
    {
        var scene = new HeadlessScene();
        SceneObject actor = Cast[member].Make(new ActorFactory(Content), scene.Scene);
        ClipPlayer clips = actor.GetComponent<ClipPlayer>()!;
        Assert.All(Cast[member].Played.Append(clips.AutoPlay), name => Assert.True(clips.HasClip(name), $"{member} has no '{name}'"));

        // The chasers hold the clips they play; one the factory could not find would be null and never play.
        foreach (Component c in actor.Components)
            foreach (FieldInfo field in c.GetType().GetFields().Where(f => f.FieldType == typeof(AnimationClip)))
            {
                var clip = (AnimationClip?)field.GetValue(c);
                Assert.True(clip is not null && clips.HasClip(clip.Name), $"{member}: {c.GetType().Name}.{field.Name}");
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_soldiers_state_machine_has_every_state_the_brain_and_the_rules_ask_for(int faction)
    {
        var scene = new HeadlessScene();
        SceneObject soldier = new ActorFactory(Content).Soldier(scene.Scene, Vector3.Zero, 0f, faction);
        scene.Frames();
        Animator anim = soldier.GetComponent<Animator>()!;
        string[] byAnimState = [ClipNames.Idle, ClipNames.Walk, ClipNames.Run, ClipNames.Shoot];
        for (int state = 3; state >= 0; state--)
        {
            anim.SetInteger(AI.AnimStateParameter, state);
            scene.Frames(2);
            Assert.Equal(byAnimState[state], anim.CurrentStateName());
        }
        anim.SetTrigger(AI.AttackTrigger);
        scene.Frames();
        Assert.Equal(ClipNames.Shoot, anim.CurrentStateName());
        Assert.False(anim.IsTriggerSet(AI.AttackTrigger)); // used up, not left to fire again later
        anim.Play(KillRules.FallClip);
        anim.SetInteger(AI.AnimStateParameter, 0);
        scene.Frames(2);
        Assert.Equal(KillRules.FallClip, anim.CurrentStateName()); // a fallen soldier stays down
        Assert.All(anim.BaseLayer.States, s => Assert.NotNull(s.Clip));
        Assert.False(scene.LogLines.Contains("has no"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shot_dog_falls_and_ends_on_its_side(bool headShot)
    {
        var f = new LevelFixture(1, enemies: 1000);
        SceneObject dog = new ActorFactory(Content).Dog(f.Scene, new Vector3(0, 0, 10), 180f, null);
        f.Frames(2);
        f.Engine.Physics.SyncTransforms();
        Vector3 aim = headShot ? dog.GetComponentsInChildren<BoxCollider>()[0].Node.Position : new Vector3(0, 0.45f, 10);
        var origin = new Vector3(0, aim.Y, 0);
        for (int shot = 0; shot < 3 && dog.GetComponent<DogAi>()!.Enabled; shot++)
        {
            Assert.True(f.Engine.Physics.Raycast(origin, Vector3.Normalize(aim - origin), out RaycastHit hit, 50f, LayerMask.All, QueryTriggers.Ignore));
            KillRules.OnShotHit(f.Engine, hit, secondCast: false);
        }

        ClipPlayer clips = dog.GetComponent<ClipPlayer>()!;
        Assert.True(clips.IsPlaying(ClipNames.FallBack));
        f.RunFor(1f);
        Assert.False(f.LogLines.Contains("has no clip"));
        Node root = dog.GetComponent<Rig>()!.Joint("root")!;
        Assert.True(MathF.Abs(root.Up.Y) < 0.3f, $"up was {root.Up}"); // lying on its side, not standing
    }
}
