using Outbreak.Engine.Animation;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;

namespace Outbreak.Game.Tests.Cast;

public class CastRigTests
{
    [Fact]
    public void Rigs_have_the_named_parts_the_game_hangs_colliders_on_and_share_one_box()
    {
        var host = new HeadlessHost();
        Rig man = HumanoidRig.Build(host.Engine.Scene.CreateObject("soldier"), HumanoidSpec.Soldier());
        Rig dog = DogRig.Build(host.Engine.Scene.CreateObject("dog"), DogSpec.Infected());
        foreach (string part in new[] { "head", "torso", "upperArm.L", "lowerLeg.R", "foot.L", "helmet" }) Assert.NotNull(man.Part(part));
        foreach (string part in new[] { "head", "torso", "snout", "upperLeg.FL", "lowerLeg.BR", "tail" }) Assert.NotNull(dog.Part(part));
        Node head = man.Part("head")!;
        Assert.Equal("head", head.Object.Name);
        Assert.InRange(head.Position.Y, 1.45f, 1.8f); // a head at head height
        Assert.True(man.Part("eye.L")!.Position.Z > head.Position.Z); // faces +z
        Assert.True(man.Part("upperArm.L")!.Position.X < 0f);         // left is -x
        Mesh? box = null;
        foreach (MeshRenderer r in host.Engine.Render.Renderers) Assert.Same(box ??= r.Mesh, r.Mesh);
    }

    [Fact]
    public void Every_library_clip_poses_its_rig_without_fault()
    {
        var host = new HeadlessHost();
        SceneObject zombie = host.Engine.Scene.CreateObject("zombie");
        Rig rig = HumanoidRig.Build(zombie, HumanoidSpec.Zombie());
        SceneObject dog = host.Engine.Scene.CreateObject("dog");
        Rig dogRig = DogRig.Build(dog, DogSpec.Infected());
        foreach ((Rig r, AnimationClip[] clips) in new[] { (rig, HumanoidClips.Infected()), (rig, HumanoidClips.People()), (dogRig, DogClips.Infected()) })
        {
            var pose = new Pose(r);
            foreach (AnimationClip c in clips)
                for (float time = 0f; time <= c.Length; time += c.Length / 8f)
                {
                    pose.Clear();
                    c.Sample(pose, time);
                    pose.Apply(r);
                    foreach (Node j in r.Joints) Assert.False(float.IsNaN(j.Rotation.W), $"{c.Name} at {time}");
                }
        }
        string[] expected = ["Idle", "Walk", "Run", "Attack", "fallBack", "Die", "getHit"];
        Assert.All(expected, n => Assert.Contains(HumanoidClips.Infected(), c => c.Name == n));
        Assert.All(new[] { "maleWalk02", "Shoot", "getHit" }, n => Assert.Contains(HumanoidClips.People(), c => c.Name == n));
        Assert.All(new[] { "Run", "Attack" }, n => Assert.Contains(DogClips.Infected(), c => c.Name == n));
    }
}
