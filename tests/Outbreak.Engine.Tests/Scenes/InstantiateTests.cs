using System.Numerics;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Tests.Scenes;

public class InstantiateTests
{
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
        var t = new TestScene();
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
        rootLinks.Parts = new[] { head.Node, outside.Node };
        rootLinks.Friends.Add(headLinks);

        SceneObject copy = t.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("zombie", copy.Tag);
        Links c = copy.GetComponent<Links>()!;
        Node copiedHead = copy.Node.Find("head")!;
        Assert.NotSame(head.Node, copiedHead);
        Assert.Equal("head", copiedHead.Object.Tag);
        Assert.Equal(new Vector3(5, 1.7f, 0), copiedHead.Position);
        Assert.Same(copiedHead, c.Head);
        Assert.Same(copiedHead.Object.GetComponent<Links>(), c.Other);
        Assert.Same(outside, c.Outside);
        Assert.Equal(1.2f, c.Speed);
        Assert.Equal(new[] { copiedHead, outside.Node }, c.Parts);
        Assert.NotSame(rootLinks.Parts, c.Parts);
        Assert.Same(c.Other, Assert.Single(c.Friends));
        Assert.Equal(1, c.CreatedCount);
        Assert.Equal(0, rootLinks.CreatedCount); // the inactive template never woke
    }
}
