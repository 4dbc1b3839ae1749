using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Cast;
using Outbreak.Game.Content;
using Outbreak.Game.Npc;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Bench.Game;

/// <summary>
/// Forty armed characters in two lines 22 m apart across a yard with cover, each side hostile to
/// the other, seeing, hearing, turning and shooting all the time (their rounds do no harm, so the
/// fight never ends): headless milliseconds and bytes per frame once the fight is on, and the same
/// yard with the brains switched off, so the difference is what the brains cost.
/// </summary>
public static class SoldierBench
{
    private const int PerSide = 20;
    private const int Frames = 1200;

    public static void Run()
    {
        (double withBrains, double bytes, int shots, int engaged) = Measure(brains: true, guns: true);
        (double dryFire, double dryBytes, _, int dryEngaged) = Measure(brains: true, guns: false);
        (double without, _, _, _) = Measure(brains: false, guns: false);
        Console.WriteLine($"soldiers: {PerSide * 2} armed characters in a firefight, headless");
        Console.WriteLine($"  {withBrains:0.000} ms per frame, {bytes:0} bytes allocated per frame, {shots} bursts in {Frames} frames, {engaged} of {PerSide * 2} engaged at the end");
        Console.WriteLine($"  brains only (guns that do not go off): {dryFire:0.000} ms per frame, {dryBytes:0} bytes per frame, {dryEngaged} engaged");
        Console.WriteLine($"  brains off: {without:0.000} ms per frame; the brains cost {dryFire - without:0.000} ms per frame (goal < 1, 0 bytes)");
    }

    private static (double Ms, double Bytes, int Shots, int Engaged) Measure(bool brains, bool guns)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 7 });
        Scene scene = host.Engine.Scene;
        var content = new GameContent();
        var actors = new ActorFactory(content);
        var soldiers = new List<AI>();
        scene.Build(() =>
        {
            SceneObject ground = scene.CreateObject("ground");
            ground.Node.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100, 1, 100));
            for (int i = 0; i < 6; i++)
            {
                SceneObject crate = scene.CreateObject("cover");
                crate.Node.Position = new Vector3(-25 + i * 10, 0.6f, 0);
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1.2f, 1));
            }
        });
        host.Engine.Navigation.Bake();
        PlayerRig player = KitPrefabs.CreatePlayer(scene, new Vector3(0, 0, -45));
        KitPrefabs.CreateNpcManager(scene, player.Root);
        var rng = new Random(11);
        scene.Build(() =>
        {
            for (int i = 0; i < PerSide * 2; i++)
            {
                bool north = i % 2 == 0;
                var at = new Vector3(-28 + (i / 2) * 3f + (float)rng.NextDouble(), 0, north ? 11 : -11);
                SceneObject s = actors.Soldier(scene, at, north ? 180f : 0f, north ? 2 : 3);
                s.GetComponent<NpcWeapon>()!.damage = 0f;
                soldiers.Add(s.GetComponent<AI>()!);
            }
        });
        int shots = 0;
        foreach (AI ai in soldiers) ai.GetComponent<NpcWeapon>()!.Fired += _ => shots++;
        // Without guns the brains still wind up, "fire" and recover; only the rounds, sounds and impacts are left out.
        if (!guns)
            foreach (AI ai in soldiers) ai.GetComponent<NpcWeapon>()!.Enabled = false;
        if (!brains)
            foreach (AI ai in soldiers) ai.Enabled = false;

        for (int i = 0; i < 300; i++) host.Step(); // the first second is blind; then the fight starts
        shots = 0;
        const int frames = Frames;
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int engaged = soldiers.Count(s => s.State == "engaged");
        return (sw.Elapsed.TotalMilliseconds / frames, allocated / (double)frames, shots, engaged);
    }
}
