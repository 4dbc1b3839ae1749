using System.Numerics;
using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Npc;
using Outbreak.Kit.Player;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// A look at what the levels' scripts do, from where a player would see it: spinning beacons and
/// fans, cameras turned to the player, smoke and gas, the cash bags, and the fall into level 14's
/// pit with the fail panel that follows (no revive). Enemies hold still for the pictures. With
/// <c>--screenshot FILE</c> each view is FILE.moment.png.
/// </summary>
public static class LevelScriptsScenario
{
    public const string Name = "level-scripts";

    /// <summary>A picture: the level, where the player stands, and the look (yaw, pitch in degrees).</summary>
    private static readonly (string Moment, int Level, Vector3 At, float Yaw, float Pitch)[] Views =
    {
        ("chimney", 4, new(0f, 0f, -8f), 20f, 12f),
        ("fans", 5, new(0f, 12f, -23.9f), -8f, -22f),
        ("ambulance", 8, new(8f, 0f, 12f), 0f, 12f),
        ("mall", 12, new(-9f, 0f, 2f), -15f, 8f),
        ("cash", 12, new(-13f, 0f, 5.5f), -30f, -30f),
        ("pit", 14, new(16f, 0f, -23f), 0f, -14f),
        ("gas", 16, new(-22f, 0f, 11f), 0f, 4f),
        ("base", 18, new(5f, 0f, 23f), -8f, 14f),
        ("smoke", 19, new(3f, 0f, -30f), -8f, 8f),
    };

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        foreach ((string moment, int level, Vector3 at, float yaw, float pitch) in Views)
        {
            yield return s.PlayLevel(level);
            Stand(s, at, yaw, pitch);
            yield return s.Wait(4f); // the objective banner gone
            s.Shot(moment);
            yield return s.Wait(0.2f);
            s.Shot(moment + "-later");
            yield return s.Wait(0.2f);
        }

        // Into the pit: the run is lost for good.
        if (s.Engine.Scene.Find("AdsManager")?.GetComponent<AdNetworkService>() is { } ads)
        {
            AdSimulation sim = ads.Simulation;
            sim.VideoSeconds = sim.RewardedSeconds = 0.6f;
            sim.SkipAfterSeconds = sim.InterstitialCloseAfterSeconds = 0.3f;
            sim.AutoCloseWhenDone = true;
        }
        yield return s.PlayLevel(14);
        GameController gc = GameController.ins!;
        Stand(s, new Vector3(16f, 0f, -12f), 0f, -20f);
        yield return s.Until(() => gc.main_[1].ActiveSelf, 3f, "the fail panel after the fall");
        s.Expect(gc.no_reward is { ActiveSelf: false }, "no revive offer after the fall");
        yield return s.Wait(1f);
        yield return s.Until(() => s.Engine.Scene.Find("AdsManager")?.GetComponent<AdNetworkService>() is not { ShowingFullScreen: true }, 20f, "the fail panel's video over");
        yield return s.Wait(0.5f);
        s.Shot("pit-fail");
        yield return s.Wait(0.3f);
    }

    /// <summary>Puts the player at a spot with a look, and stills the enemies so the view stays as it is.</summary>
    private static void Stand(ScenarioRunner s, Vector3 at, float yaw, float pitch)
    {
        Scene scene = s.Engine.Scene;
        foreach (SceneObject z in scene.FindAllWithTag(Tags.Zombie)) if (z.GetComponent<EnemyAi>() is { } e) e.Enabled = false;
        foreach (SceneObject d in scene.FindAllWithTag(Tags.Dog)) if (d.GetComponent<DogAi>() is { } a) a.Enabled = false;
        foreach (SceneObject o in scene.FindAllWithTag(Tags.Soldier)) if (o.GetComponent<AI>() is { } ai) ai.Enabled = false;
        SceneObject player = scene.FindWithTag(Tags.Player)!;
        player.GetComponent<PlayerMotor>()?.Teleport(at);
        if (scene.FindComponent<LookController>() is { } look)
        {
            look.rotationX = yaw;
            look.rotationY = pitch;
        }
    }
}
