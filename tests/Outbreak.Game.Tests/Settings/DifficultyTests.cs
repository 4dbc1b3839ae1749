using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Diagnostics;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Navigation;
using Outbreak.Engine.Scenes;
using Outbreak.Engine.Storage;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Game.Npc;
using Outbreak.Game.Settings;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Tests.Settings;

[Collection(GameStatics.Name)]
public class DifficultyTests
{
    /// <summary>What a level is made of, apart from how hard its enemies hit and run.</summary>
    private sealed record LevelRules(float Time, int Target, int Zombies, int Dogs, int Soldiers, string Speeds, string SoldierHealth);

    private static (HeadlessHost Host, GameController Gc) StartLevel(int level, Difficulty? saved)
    {
        GameStatics.Reset();
        var host = new HeadlessHost(new EngineOptions { Seed = 4 });
        if (saved is { } d) host.Engine.Prefs.SetInt(GameSettings.DifficultyChoice.Key, (int)d);
        OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level });
        LevelRequest.Select(host.Engine, level);
        host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
        host.StepFrames(2);
        return (host, host.Engine.Scene.FindComponent<GameController>()!);
    }

    private static List<NavAgent> Agents(Scene scene, string tag)
    {
        var found = new List<SceneObject>();
        scene.FindAllWithTag(tag, found);
        return found.Select(o => o.GetComponent<NavAgent>()).OfType<NavAgent>().ToList();
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void A_difficulty_scales_the_chasers_pace_and_nothing_else_of_a_real_level(Difficulty difficulty)
    {
        LevelRules Rules(HeadlessHost host, GameController gc, out List<NavAgent> chasers, out List<NavAgent> soldiers)
        {
            Scene scene = host.Engine.Scene;
            chasers = Agents(scene, Tags.Zombie).Concat(Agents(scene, Tags.Dog)).ToList();
            soldiers = Agents(scene, Tags.Soldier);
            var health = new List<SceneObject>();
            scene.FindAllWithTag(Tags.Soldier, health);
            return new LevelRules(gc.RemainingTime, main_menu.enemies, Agents(scene, Tags.Zombie).Count, Agents(scene, Tags.Dog).Count, soldiers.Count,
                string.Join(",", chasers.Concat(soldiers).Select(a => a.Speed)),
                string.Join(",", health.Select(s => s.GetComponentInParent<Outbreak.Kit.Npc.CharacterHealth>()?.hitPoints ?? -1f)));
        }

        foreach (int level in new[] { 16, 20 })
        {
            (HeadlessHost normalHost, GameController normalGc) = StartLevel(level, Difficulty.Normal);
            LevelRules written = Rules(normalHost, normalGc, out _, out _);
            (HeadlessHost host, GameController gc) = StartLevel(level, difficulty);
            LevelRules rules = Rules(host, gc, out List<NavAgent> chasers, out List<NavAgent> soldiers);

            Assert.Equal(written, rules); // clock, target, cast, designed speeds, soldiers' health
            Assert.NotEmpty(chasers);
            Assert.All(chasers, a => Assert.Equal(DifficultyRules.ChaserSpeedScale(difficulty), a.SpeedScale));
            Assert.All(soldiers, a => Assert.Equal(1f, a.SpeedScale)); // soldiers are not chasers
            Assert.Equal(DifficultyRules.HitScale(difficulty), PlayerVitals.Current(host.Engine)!.enemyHitScale);
        }
    }

    [Theory]
    [InlineData(Difficulty.Easy, 0.5f)]
    [InlineData(Difficulty.Normal, 1f)]
    [InlineData(Difficulty.Hard, 1.8f)]
    public void A_bite_takes_the_difficultys_share_and_a_blast_or_fall_its_full_amount(Difficulty difficulty, float share)
    {
        (HeadlessHost host, _) = StartLevel(2, difficulty);
        PlayerVitals vitals = PlayerVitals.Current(host.Engine)!;
        SceneObject zombie = host.Engine.Scene.FindWithTag(Tags.Zombie)!;
        zombie.GetComponent<NavAgent>()!.Speed = 0f;
        zombie.Node.Position = vitals.Node.Position + new Vector3(0f, 0f, 2f);
        vitals.hitPoints = 100f;
        host.StepFrames(10);

        // The written bite is 0.1 a frame; ten frames in reach.
        Assert.Equal(100f - 10 * EnemyAi.Damage * share, vitals.hitPoints, 3);
        vitals.ApplyDamage(5f, null, false); // a blast or a fall goes straight through
        Assert.Equal(95f - 10 * EnemyAi.Damage * share, vitals.hitPoints, 3);
    }

    [Theory]
    [InlineData(null, Difficulty.Normal, false)]  // never chosen: as designed
    [InlineData(0, Difficulty.Easy, false)]
    [InlineData(2, Difficulty.Hard, false)]
    [InlineData(3, Difficulty.Normal, true)]      // no such difficulty
    [InlineData(-1, Difficulty.Normal, true)]
    [InlineData("hard", Difficulty.Normal, true)] // wrong type
    [InlineData(1.5f, Difficulty.Normal, true)]
    public void The_saved_difficulty_is_read_back_strictly(object? saved, Difficulty expected, bool damaged)
    {
        using var dir = new TempDirectory();
        using (Prefs prefs = Prefs.Open(dir.Path))
        {
            string key = GameSettings.DifficultyChoice.Key;
            if (saved is int i) prefs.SetInt(key, i);
            else if (saved is float f) prefs.SetFloat(key, f);
            else if (saved is string s) prefs.SetString(key, s);
        }
        var engine = new GameEngine { Prefs = Prefs.Open(dir.Path) };
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);

        GameSettings settings = GameSettings.LoadAndApply(engine);

        Assert.Equal(expected, settings.Difficulty);
        Assert.Equal(damaged, log.Entries.Any(e => e.Message.StartsWith("settings:", StringComparison.Ordinal)));
        settings.Set(engine, GameSettings.DifficultyChoice, 2.2f); // a choice is kept whole
        Assert.Equal((Difficulty.Hard, 2), (settings.Difficulty, engine.Prefs.GetInt(GameSettings.DifficultyChoice.Key, -1)));
        engine.Prefs.Dispose();
    }
}
