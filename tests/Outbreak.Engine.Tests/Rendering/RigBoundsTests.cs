using System.Numerics;
using Outbreak.Engine.Animation;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Rendering;

public class RigBoundsTests
{
    /// <summary>
    /// The renderer skips every part of a body whose sphere is off screen, so the sphere must hold
    /// the body in every pose its clips reach (an arm up, lying on its back after a fall), also when
    /// it walks off and turns; a copy's parts answer to the copy's rig.
    /// </summary>
    [Fact]
    public void A_body_sphere_holds_every_part_through_its_clips_and_copies_answer_to_their_own_rig()
    {
        var t = new HeadlessScene();
        SceneObject body = t.Create("figure");
        Rig rig = TestFigure.Build(body);
        ClipPlayer player = body.AddComponent<ClipPlayer>();
        player.AddClips(TestFigure.Clips());
        t.Frames();
        foreach (string clip in new[] { "Wave", "Fall" })
        {
            player.Play(clip);
            for (int f = 0; f < 90; f++)
            {
                body.Node.Position += new Vector3(0.05f, 0f, 0.02f);
                body.Node.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.03f);
                t.Frames();
                (Vector3 centre, float radius) = rig.WorldBounds();
                foreach (Node part in rig.Parts.Values)
                    for (int i = 0; i < 8; i++)
                    {
                        var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                        Vector3 p = part.TransformPoint(corner);
                        Assert.True(Vector3.Distance(p, centre) <= radius, $"{clip}: {part.Object.Name} corner {p} outside {centre} r {radius}");
                    }
            }
        }

        SceneObject copy = t.Scene.Instantiate(body, new Vector3(20, 0, 0), Quaternion.Identity);
        Rig copyRig = copy.GetComponent<Rig>()!;
        foreach (Node part in copyRig.Parts.Values) Assert.Same(copyRig, part.Object.GetComponent<MeshRenderer>()!.Rig);
    }
}
