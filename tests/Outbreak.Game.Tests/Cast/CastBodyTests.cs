using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;

namespace Outbreak.Game.Tests.Cast;

/// <summary>The cast as the window draws it: one skinned mesh per body kind, coarser stand-ins far away.</summary>
public class CastBodyTests
{
    [Fact]
    public void The_casts_people_share_one_body_mesh_dogs_another_and_stand_ins_keep_every_body_recognisable()
    {
        var t = new HeadlessScene();
        var actors = new ActorFactory(new GameContent());
        SceneObject[] people =
        [
            actors.Zombie(t.Scene, Vector3.Zero, 0f, variant: 0),
            actors.Zombie(t.Scene, Vector3.Zero, 0f, variant: 1),
            actors.Zombie(t.Scene, Vector3.Zero, 0f, variant: 2),
            actors.Civilian(t.Scene, Vector3.Zero, 0f),
        ];
        // Soldiers carry a vest, pouches and a rifle of boxes: a kind of their own.
        SceneObject[] soldiers = [actors.Soldier(t.Scene, Vector3.Zero, 0f, faction: 1), actors.Soldier(t.Scene, Vector3.Zero, 0f, faction: 2)];
        SceneObject[] dogs = [actors.Dog(t.Scene, Vector3.Zero, 0f, null), actors.Dog(t.Scene, new Vector3(3, 0, 0), 90f, null)];
        t.Frames();

        // Three kinds for the whole cast: a crowd is at most three draws per stand-in level, whatever its mix.
        BodyKind[] kinds = new[] { people, soldiers, dogs }.Select(group =>
        {
            BodyKind kind = group[0].GetComponent<Rig>()!.Kind!;
            Assert.All(group, b => Assert.Same(kind, b.GetComponent<Rig>()!.Kind));
            return kind;
        }).ToArray();
        Assert.Equal(3, kinds.Distinct().Count());
        BodyKind dog = kinds[2];

        Mesh unitBox = t.Engine.Render.UnitBox;
        foreach (SceneObject body in people.Concat(soldiers).Concat(dogs))
        {
            Rig rig = body.GetComponent<Rig>()!;
            BodyKind kind = rig.Kind!;
            string[] Kept(int level) => Enumerable.Range(0, kind.BoneCount)
                .Where(i => (kind.PartsAt(level) & (1UL << i)) != 0).Select(i => rig.PartRenderers[i].Object.Name).ToArray();
            string[] all = Kept(0);
            Assert.Equal(rig.PartRenderers.Count, all.Length);
            // The first stand-in loses only eyes, hands, a dog's nose and a soldier's pouches; even the coarsest keeps the
            // silhouette, arms, feet and snout included.
            Assert.All(all.Except(Kept(1)), n => Assert.True(n.StartsWith("eye", StringComparison.Ordinal) || n.StartsWith("hand", StringComparison.Ordinal) || n.StartsWith("pouch", StringComparison.Ordinal) || n == "nose", n));
            Assert.Contains("eye.L", all.Except(Kept(1)));
            string[] silhouette = kind != dog
                ? ["head", "torso", "pelvis", "upperArm.L", "lowerArm.R", "upperLeg.L", "upperLeg.R", "lowerLeg.L", "lowerLeg.R", "foot.L", "foot.R"]
                : ["head", "torso", "snout", "upperLeg.FL", "upperLeg.BR", "lowerLeg.FL", "lowerLeg.BR", "tail"];
            Assert.All(silhouette, n => Assert.Contains(n, Kept(kind.LevelCount - 1)));

            // What a body shows that is not one of its part boxes (a soldier's gun) is drawn on its own.
            foreach (MeshRenderer r in body.GetComponentsInChildren<MeshRenderer>())
                Assert.Equal(rig.PartRenderers.Contains(r), BodyPalette.InBody(r, unitBox));
        }
    }
}
