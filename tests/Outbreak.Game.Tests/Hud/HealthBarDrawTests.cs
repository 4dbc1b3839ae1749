using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Ui;
using Outbreak.Game.Cast;
using Outbreak.Game.Tests.Gameplay;

namespace Outbreak.Game.Tests.Hud;

public class HealthBarDrawTests
{
    [Theory]
    [InlineData("zombie")]
    [InlineData("dog")]
    public void A_characters_bar_is_flat_quads_drawn_with_every_other_bar_and_none_at_the_lens(string kind)
    {
        var t = new HeadlessScene();
        t.Create("camera", Vector3.Zero).AddComponent<Camera>();
        var actors = new ActorFactory(KillRulesTests.Content);
        SceneObject who = kind == "zombie"
            ? actors.Zombie(t.Scene, new Vector3(0f, 0f, 8f), 180f)
            : actors.Dog(t.Scene, new Vector3(0f, 0f, 8f), 180f, t.Create("target", Vector3.Zero).Node);
        t.Frames(2);
        Canvas bar = who.GetComponentInChildren<Canvas>()!;
        var quads = new List<BarQuad>();
        Assert.True(WorldBars.TryGather(bar, quads)); // gathered, not drawn piece by piece
        Assert.Single(quads); // full health: the fill alone covers the track
        Assert.True(quads[0].Radius > 0f);

        who.Node.Position = new Vector3(0f, 0f, 1.5f); // a chaser in reach: its bar would cover the view
        t.Frames(2);
        // Emptied here so that the second result stands alone. TryGather must still return true
        // while adding nothing: the bar was handled, and there is nothing of it to draw this
        // close.
        quads.Clear();
        Assert.True(WorldBars.TryGather(bar, quads));
        Assert.Empty(quads);
    }
}
