using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Ui;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Tests.Hud;

/// <summary>Dying with the fire button down, in a real level: the fail panel's REVIVE is not pressed by it.</summary>
[Collection(GameStatics.Name)]
public class FailPanelPressTests
{
    [Theory]
    [InlineData(false)] // the fire button held through the death and let go on the panel
    [InlineData(true)]  // still clicking away as the panel comes up
    public void A_press_from_play_never_works_the_fail_panel_and_the_pointer_starts_off_revive(bool clicking)
    {
        GameStatics.Reset();
        var host = new HeadlessHost { FrameTime = 1f / 30f };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = 1 });
        LevelRequest.Select(host.Engine, 1);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        GameEngine engine = host.Engine;
        Assert.True(host.RunUntil(() => engine.Input.CursorLocked, maxSeconds: 15f), "play never took the mouse");
        GameController gc = GameController.ins!;
        UiButton revive = gc.main_[1].GetComponentsInChildren<UiButton>(includeInactive: true).First(b => b.Name == "revive");
        Vector2 centre = engine.Ui.ScreenSize / 2f;

        engine.Input.SetMousePosition(centre);
        engine.Input.SetMouseButton(MouseButton.Left, true);
        host.StepFrames(3);
        PlayerVitals.Current(engine)!.ApplyDamage(1000f, null, false);
        // Through the death fade the button stays down (or keeps clicking), up to the panel and past it.
        int i = 0, shownFor = 0;
        while (i++ < 900 && shownFor < 20 && !gc.isreward)
        {
            if (clicking) engine.Input.SetMouseButton(MouseButton.Left, i % 2 == 1);
            host.Step();
            if (gc.main_[1].ActiveSelf) shownFor++;
        }
        if (!clicking)
        {
            engine.Input.SetMousePosition(revive.Rect.Center); // let go right on it
            host.Step();
            engine.Input.SetMouseButton(MouseButton.Left, false);
            host.StepFrames(3);
        }

        Assert.True(gc.main_[1].ActiveSelf, "no fail panel");
        Assert.False(gc.isreward, "a press from play asked for the revive video");
        if (clicking) Assert.False(revive.Rect.Contains(engine.Input.MousePosition), "the pointer starts on REVIVE");
    }
}
