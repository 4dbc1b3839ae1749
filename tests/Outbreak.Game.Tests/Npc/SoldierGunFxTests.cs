using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;

namespace Outbreak.Game.Tests.Npc;

public class SoldierGunFxTests
{
    [Fact]
    public void A_shot_flashes_at_the_muzzle_and_draws_a_tracer_toward_the_aim_for_a_moment()
    {
        var f = new SoldierFixture();
        // Marked as spawned, the brain waits idle, so the only shot is the one fired below.
        SceneObject s = new ActorFactory(new GameContent()).Soldier(f.Scene, new Vector3(3, 0, 12), 190f, 2, orders: ai => ai.spawned = true);
        f.Frames();
        AI brain = s.GetComponent<AI>()!;
        brain.lastVisibleTargetPosition = new Vector3(0, 1, 0);
        SceneObject tracer = s.Node.Find("tracer")!.Object;
        ParticleSystem flash = s.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
        Assert.False(tracer.ActiveSelf);

        s.GetComponent<NpcWeapon>()!.FireRound();
        Assert.True(tracer.ActiveSelf);
        Assert.True(flash.LiveCount > 0);
        Vector3 along = Vector3.Normalize(brain.lastVisibleTargetPosition - tracer.Node.Position);
        // A dot product above 0.99 allows about 8 degrees between the tracer and the line to the
        // aim point.
        Assert.True(Vector3.Dot(tracer.Node.Forward, along) > 0.99f);
        Assert.True(tracer.Node.LocalScale.Z > 5f);

        f.RunFor(0.2f);
        Assert.False(tracer.ActiveSelf);
    }
}
