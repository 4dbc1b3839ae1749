using System.Numerics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Npc;

namespace Outbreak.Game.Tests.Npc;

public class SoldierLabelTests
{
    [Fact]
    public void Only_the_F3_view_puts_a_line_over_a_head_and_it_shows_every_state()
    {
        var f = new SoldierFixture();
        var actors = new ActorFactory(new GameContent());
        SceneObject friend = actors.Soldier(f.Scene, new Vector3(1.5f, 0, 2), 180f, 1, orders: ai => ai.followOnUse = true);
        SceneObject enemy = actors.Soldier(f.Scene, new Vector3(-20, 0, 30), 180f, 2);
        f.Frames(2);
        WorldText Line(SceneObject s) => s.Node.Find("label")!.Object.GetComponent<WorldText>()!;

        // A friend close by says nothing over his head: the HUD's use prompt names the order.
        Assert.False(Line(friend).Object.ActiveSelf);
        Assert.False(Line(enemy).Object.ActiveSelf);

        friend.GetComponent<AI>()!.CommandNPC();
        f.Host.Engine.DebugDrawEnabled = true;
        f.RunFor(0.4f); // the watch loop's next step takes up the order
        Assert.Equal(enemy.GetComponent<AI>()!.State, Line(enemy).Text);
        Assert.Equal("following", Line(friend).Text);
    }
}
