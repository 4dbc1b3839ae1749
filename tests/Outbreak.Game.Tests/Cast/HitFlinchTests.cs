using System.Numerics;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Npc;
using Outbreak.Game.Tests.Gameplay;

namespace Outbreak.Game.Tests.Cast;

[Collection(GameStatics.Name)]
public class HitFlinchTests
{
    /// <summary>Two zombies or dogs side by side, walking at the player; one is wounded.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wound_bends_the_body_for_a_moment_and_changes_nothing_of_how_it_moves_or_dies(bool dog)
    {
        var f = new LevelFixture(4, enemies: 1000);
        var actors = new ActorFactory(KillRulesTests.Content);
        SceneObject Make(float x) => dog
            ? actors.Dog(f.Scene, new Vector3(x, 0, 12), 180f, f.Player.Node)
            : actors.Zombie(f.Scene, new Vector3(x, 0, 12), 180f);
        SceneObject hit = Make(-1.5f), twin = Make(1.5f);
        f.Frames(5);
        HitFlinch flinch = hit.GetComponent<HitFlinch>()!;
        Node spine = flinch.joint!;

        hit.GetComponent<EnemyHealth>()!.Damage(0.2f);
        f.Frames(3);
        Assert.True(flinch.Amount > 0.5f);
        Assert.True(Quaternion.Dot(spine.LocalRotation, twin.GetComponent<HitFlinch>()!.joint!.LocalRotation) < 0.999f, "the wounded one bends");

        f.RunFor(flinch.seconds);
        Assert.Equal(0f, flinch.Amount);
        Assert.Equal(0.8f, hit.GetComponent<EnemyHealth>()!.Health, 3); // the wound's own cost, nothing more
        NavAgent a = hit.GetComponentInParent<NavAgent>()!, b = twin.GetComponentInParent<NavAgent>()!;
        Assert.Equal(a.Speed, b.Speed);
        Assert.Equal(b.Velocity.Length(), a.Velocity.Length(), 3);  // same pace as the one never hit
        Assert.Equal(hit.Node.Position.Z, twin.Node.Position.Z, 3);
    }
}
