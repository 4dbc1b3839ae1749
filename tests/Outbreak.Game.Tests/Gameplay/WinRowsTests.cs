using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Bot;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Tests.Gameplay;

/// <summary>
/// The win panel over real levels: the bot shoots its way through, and part of the pack dies in a
/// blast (a barrel of the level, or a grenade), which pays the level's cash but no coins. The rows
/// add up to the total cash and the coins line is what the balance rose by.
/// </summary>
[Collection(GameStatics.Name)]
public class WinRowsTests
{
    [Theory]
    [InlineData(1, false)] // the high street's barrels
    [InlineData(6, false)] // the yard full of barrels
    [InlineData(8, true)]  // a grenade
    public void Win_rows_add_up_to_the_cash_and_the_coins_line_to_the_coins_credited(int level, bool grenade)
    {
        GameStatics.Reset();
        var host = new HeadlessHost(new EngineOptions { Seed = level }) { FrameTime = 1f / 30f };
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Autoplay = true, Level = level });
        LevelRequest.Select(host.Engine, level);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        GameEngine engine = host.Engine;
        AutoplayBot bot = engine.Scene.FindComponent<AutoplayBot>()!;
        int coinsBefore = engine.Prefs.GetInt(PrefKeys.Coins);
        Assert.True(host.RunUntil(() => engine.Scene.FindComponent<PlayerInput>() is { keyboardEnabled: true }, maxSeconds: 15f), "play never started");
        host.RunFor(3f);

        Explosive bomb = grenade
            ? engine.Scene.Instantiate(engine.Scene.FindComponent<WeaponInventory>()!.grenadeTemplate!, PlayerVitals.Current(engine)!.Node.Position, Quaternion.Identity).GetComponent<Explosive>()!
            : engine.Scene.Objects.Select(o => o.GetComponent<Explosive>()).First(e => e is { exploded: false, IsAlive: true })!;
        Vector3 at = grenade ? bomb.Node.Position + new Vector3(0f, 0f, 12f) : bomb.Node.Position;
        bomb.Node.Position = at;
        int placed = 0;
        foreach (SceneObject z in engine.Scene.FindAllWithTag(Tags.Zombie).Where(z => z.GetComponent<EnemyAi>() is { isdie: false }).Take(3))
        {
            Vector3 spot = at + new Vector3(MathF.Cos(placed * 2.1f), 0f, MathF.Sin(placed * 2.1f)) * 2f;
            if (z.GetComponent<NavAgent>() is { } agent && agent.Warp(spot)) placed++;
        }
        bomb.Detonate();
        host.RunFor(1f);
        GameController gc = GameController.ins!;
        Assert.True(gc.Ledger.BlastKills > 0, "the blast killed nobody");

        Assert.True(host.RunUntil(() => gc.buttons!.ActiveSelf || gc.main_[1].ActiveSelf, maxSeconds: 260f), "the level never ended");
        Assert.True(bot.Won, "lost instead of won");

        int Row(Outbreak.Engine.Ui.UiText? t) => int.Parse(t!.Text);
        int body = Row(gc.total_body), head = Row(gc.total_headShots), blast = Row(gc.total_blast), total = Row(gc.total_cash);
        int credited = engine.Prefs.GetInt(PrefKeys.Coins) - coinsBefore;
        Assert.Equal(gc.Ledger.BlastCash, blast);
        Assert.Equal(total, body + head + blast);
        Assert.Equal(credited, body + head);
        Assert.Equal(GameController.CoinsLine(credited), gc.coinsEarned!.Text);
        Assert.True(gc.blastBar!.ActiveSelf && gc.totalcashBar!.ActiveSelf);
    }
}
