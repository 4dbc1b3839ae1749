/*
 * Checks that Scene.Instantiate copies a whole object tree with its components, so that the
 * references it tests lead into the copy and not back into the template. Each test builds a
 * template in a HeadlessScene, switches it off before adding components, copies it and inspects
 * the result. The first test covers references held in a component's fields, the second the
 * joints, parts and clips of a figure from TestFigure. The third drives one of two Animator copies
 * and checks that the other stays put.
 */
using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Scenes;

public class InstantiateTests
{
    /// <summary>
    /// Has a field for each shape of value the copy must handle: a node, a component, an object
    /// outside the tree, a plain number, an array and a list. CreatedCount rises only in Created,
    /// so it tells whether an instance has woken.
    /// </summary>
    private sealed class Links : Component
    {
        public Node? Head;
        public Links? Other;
        public SceneObject? Outside;
        public float Speed;
        public Node[] Parts = Array.Empty<Node>();
        public List<Links> Friends = new();
        public int CreatedCount;

        protected override void Created() => CreatedCount++;
    }

    [Fact]
    public void Copy_redirects_inner_references_and_keeps_outer_ones()
    {
        var t = new HeadlessScene();
        SceneObject outside = t.Create("outside");
        SceneObject template = t.Create("zombie");
        template.SetActive(false); // a template sleeps: its components never wake
        template.Tag = "zombie";
        SceneObject head = t.Create("head", template.Node);
        head.Tag = "head";
        head.Node.LocalPosition = new Vector3(0, 1.7f, 0);
        Links rootLinks = template.AddComponent<Links>();
        Links headLinks = head.AddComponent<Links>();
        rootLinks.Head = head.Node;
        rootLinks.Other = headLinks;
        rootLinks.Outside = outside;
        rootLinks.Speed = 1.2f;
        // Mixes an inner and an outer node, so each element has to be judged by itself: the first
        // is redirected, the second kept.
        rootLinks.Parts = new[] { head.Node, outside.Node };
        rootLinks.Friends.Add(headLinks);

        SceneObject copy = t.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        // The copy is active although its template is not, so its components have woken by the
        // time CreatedCount is checked.
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("zombie", copy.Tag);
        Links c = copy.GetComponent<Links>()!;
        Node copiedHead = copy.Node.Find("head")!;
        Assert.NotSame(head.Node, copiedHead);
        Assert.Equal("head", copiedHead.Object.Tag);
        // The head's local (0, 1.7, 0) is kept under a root placed at (5, 0, 0), which gives (5,
        // 1.7, 0) in the world.
        Assert.Equal(new Vector3(5, 1.7f, 0), copiedHead.Position);
        Assert.Same(copiedHead, c.Head);
        Assert.Same(copiedHead.Object.GetComponent<Links>(), c.Other);
        Assert.Same(outside, c.Outside);
        Assert.Equal(1.2f, c.Speed);
        Assert.Equal(new[] { copiedHead, outside.Node }, c.Parts);
        // Equal elements are not enough: with a shared array, a change made through the copy would
        // show in the template.
        Assert.NotSame(rootLinks.Parts, c.Parts);
        // The list and the Other field must lead to the same copied component, not to two separate
        // copies of it.
        Assert.Same(c.Other, Assert.Single(c.Friends));
        // The template's count was 0 when copied, so 1 means a single Created call on the copy.
        Assert.Equal(1, c.CreatedCount);
        Assert.Equal(0, rootLinks.CreatedCount); // the inactive template never woke
    }
}

public class InstantiateRigTests
{
    [Fact]
    public void A_copied_character_keeps_its_rig_and_clips_pointing_into_the_copy()
    {
        var t = new HeadlessScene();
        Outbreak.Engine.Scenes.SceneObject template = t.Create("zombie");
        template.SetActive(false);
        Outbreak.Engine.Rendering.Rig rig = Outbreak.Engine.Tests.Rendering.TestFigure.Build(template);
        var clips = template.AddComponent<Outbreak.Engine.Animation.ClipPlayer>();
        clips.AddClips(Outbreak.Engine.Tests.Rendering.TestFigure.Clips());

        var copy = t.Scene.Instantiate(template, new System.Numerics.Vector3(3, 0, 0), System.Numerics.Quaternion.Identity);
        var copiedRig = copy.GetComponent<Outbreak.Engine.Rendering.Rig>()!;
        Assert.Equal(rig.Joints.Count, copiedRig.Joints.Count);
        // A joint still belonging to the template would have the right name and count but fail
        // here, as it does not hang under the copy's node.
        Assert.All(copiedRig.Joints, j => Assert.True(j.IsChildOf(copy.Node)));
        Assert.True(copiedRig.Part("head")!.IsChildOf(copy.Node));
        var copiedClips = copy.GetComponent<Outbreak.Engine.Animation.ClipPlayer>()!;
        Assert.True(copiedClips.HasClip("Fall"));
        Assert.True(copiedClips.Play("Wave"));
    }
}

public class InstantiateAnimatorTests
{
    [Fact]
    public void A_copied_state_machine_has_its_own_parameters_states_and_transitions()
    {
        var t = new HeadlessScene();
        var template = t.Create("soldier");
        template.SetActive(false);
        Outbreak.Engine.Tests.Rendering.TestFigure.Build(template);
        var animator = template.AddComponent<Outbreak.Engine.Animation.Animator>();
        animator.AddParameter("AnimState", Outbreak.Engine.Animation.ParameterKind.Int);
        var stand = animator.AddState("stand", null);
        var run = animator.AddState("run", null);
        stand.AddTransition(run, 0.1f, Outbreak.Engine.Animation.AnimatorCondition.IntEquals("AnimState", 2));

        // Two copies of one template, so that a parameter or current state shared between them
        // would show up as b following a.
        var a = t.Scene.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetComponent<Outbreak.Engine.Animation.Animator>()!;
        var b = t.Scene.Instantiate(template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity).GetComponent<Outbreak.Engine.Animation.Animator>()!;
        // Lets both copies run with AnimState unset before a alone is given the value its
        // transition waits for.
        t.Frames(2);
        a.SetInteger("AnimState", 2);
        t.Frames(10);
        Assert.True(a.IsInState("run"));
        Assert.True(b.IsInState("stand"));
        Assert.Equal(0, b.GetInteger("AnimState"));
    }
}
