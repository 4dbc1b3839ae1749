using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;
using Outbreak.Kit.Core;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Scenarios;

/// <summary>
/// A scripted minute of level 1 for the ears: the level's own enemies put away, a groaning walker
/// goes once round the player at 6 m with nothing else sounding (each quarter measured: its side must
/// be the louder), stands 9 m off behind a wall the scenario raises and then as far off in the open (the
/// wall must take the top off), and then walks round again for half a minute under the music and the
/// place's bed while the player fires now and then. Every figure is read from the mixer's own output
/// (per channel RMS, RMS above 2 kHz, peaks, clipped samples) and logged; headless it mixes into
/// nowhere, in the window it is what the sound card is sent.
/// </summary>
public static class SoundScenario
{
    public const string Name = "sound";
    private const int Level = 1;
    private const float Radius = 6f, WallDistance = 9f, Lap = 16f;

    public static IEnumerable<ScenarioStep> Steps(ScenarioRunner s)
    {
        IAudioDevice device = s.Engine.Audio.Device;
        if (device is NullAudioDevice silent) silent.Rendering = true;
        Mixer? mixer = device.Mixer;
        s.Expect(mixer is not null, "a mixer to measure");
        if (mixer is null) yield break;
        var meter = mixer.Meter = new MixMeter();

        LevelRequest.Select(s.Engine, Level);
        s.Engine.Clock.TimeScale = 1f;
        s.Engine.Scenes.Load(SceneNames.Gameplay);
        yield return s.Until(() => GameController.ins is { IsAlive: true } gc && gc.PlayerControll is { ActiveSelf: true }, 20f, $"level {Level} in play");
        Scene scene = s.Engine.Scene;
        foreach (string tag in (string[])[Tags.Zombie, Tags.Dog])
            foreach (SceneObject enemy in scene.FindAllWithTag(tag)) enemy.SetActive(false);
        WeaponInventory inv = WeaponInventory.Current(s.Engine)!;
        Node eye = inv.cameraObj!.Node;
        ImpactsScenario.Aim(scene, eye, eye.Position + new Vector3(0f, 0f, 10f));
        yield return s.Wait(0.5f);

        // The walker alone: music off, the place's bed, the distant groans and the level's own calls stopped.
        float musicVolume = s.Engine.Audio.MusicVolume;
        s.Engine.Audio.MusicVolume = 0f;
        SceneObject place = GameController.ins!.lvls[Level - 1];
        DistantMoans moans = place.GetComponent<DistantMoans>()!;
        var quiet = new List<Component> { moans };
        if (GameController.ins.au is { } calls) quiet.Add(calls);
        foreach (AudioSource a in place.GetComponents<AudioSource>())
            if (a.Loop) quiet.Add(a);
        foreach (Component c in quiet) c.Enabled = false;

        SceneObject walker = scene.CreateObject("walker");
        AudioSource voice = walker.AddComponent<AudioSource>(a =>
        {
            a.Clip = moans.groans[0];
            a.Loop = true;
            a.SpatialBlend = 1f;
            a.MinDistance = 2f;
            a.MaxDistance = 40f;
        });
        Vector3 ears = eye.Position, right = eye.Right, ahead = eye.Forward;
        float feet = scene.FindWithTag(Tags.Player)!.Node.Position.Y;
        Vector3 Around(float angle, float radius)
        {
            Vector3 p = ears + (right * MathF.Cos(angle) + ahead * MathF.Sin(angle)) * radius;
            return new Vector3(p.X, feet, p.Z);
        }

        // Once round, a quarter at a time: right, ahead, left, behind.
        string[] sides = ["right", "ahead", "left", "behind"];
        var left = new float[4];
        var rightDb = new float[4];
        for (int q = 0; q < 4; q++)
        {
            meter.Reset();
            for (float t = 0f; t < Lap / 4f; t += 0.05f)
            {
                walker.Node.Position = Around(q * MathF.PI / 2f - MathF.PI / 4f + t / Lap * MathF.PI * 2f, Radius);
                yield return s.Wait(0.05f);
            }
            left[q] = MixMeter.Db(meter.RmsLeft);
            rightDb[q] = MixMeter.Db(meter.RmsRight);
            s.Engine.Log.Info($"sound: walker {sides[q]} at {Radius:0} m: left {left[q]:0.0} dBFS, right {rightDb[q]:0.0} dBFS, peaks {MixMeter.Db(meter.PeakLeft):0.0} / {MixMeter.Db(meter.PeakRight):0.0} dBFS");
        }
        s.Expect(left[2] - rightDb[2] >= 6f, $"on the left the left ear is at least 6 dB louder ({left[2] - rightDb[2]:0.0} dB)");
        s.Expect(rightDb[0] - left[0] >= 6f, $"on the right the right ear is at least 6 dB louder ({rightDb[0] - left[0]:0.0} dB)");

        // Behind a wall, then as far off in the open.
        SceneObject wall = scene.CreateObject("test wall");
        wall.Layer = KitLayers.World;
        wall.Node.Position = new Vector3(Around(MathF.PI / 2f, WallDistance / 2f).X, feet + 2f, Around(MathF.PI / 2f, WallDistance / 2f).Z);
        wall.Node.Rotation = eye.Rotation;
        wall.AddComponent<Engine.Physics.BoxCollider>(c => c.Size = new Vector3(8f, 4f, 0.4f));
        float High(Vector3 at, string where, out float all)
        {
            all = MixMeter.Db((meter.RmsLeft + meter.RmsRight) / 2f);
            float high = MixMeter.Db((meter.HighRmsLeft + meter.HighRmsRight) / 2f);
            s.Engine.Log.Info($"sound: walker {where} {WallDistance:0} m off: {all:0.0} dBFS in all, {high:0.0} dBFS above 2 kHz");
            return high;
        }
        walker.Node.Position = Around(MathF.PI / 2f, WallDistance);
        yield return s.Wait(0.5f);
        meter.Reset();
        yield return s.Wait(3f);
        float walled = High(walker.Node.Position, "behind the wall", out float walledAll);
        walker.Node.Position = Around(-MathF.PI / 2f, WallDistance);
        yield return s.Wait(0.5f);
        meter.Reset();
        yield return s.Wait(3f);
        float open = High(walker.Node.Position, "in the open", out float openAll);
        s.Expect(open - walled >= 6f, $"behind the wall at least 6 dB quieter above 2 kHz ({open - walled:0.0} dB)");
        s.Expect(openAll - walledAll < open - walled, "the wall takes more off the top than off the whole");
        scene.Destroy(wall);

        // Half a minute of the whole mix: the walker round again at 8 m, the music and the place back, a shot now and then.
        s.Engine.Audio.MusicVolume = musicVolume;
        foreach (Component c in quiet) c.Enabled = true;
        meter.Reset();
        mixer.Limiter.ResetReduction();
        for (float t = 0f; t < 30f; t += 0.05f)
        {
            walker.Node.Position = Around(t / Lap * MathF.PI * 2f, 8f);
            if (t % 3f < 0.05f) ImpactsScenario.Shoot(inv);
            yield return s.Wait(0.05f);
        }
        float peak = MathF.Max(meter.PeakLeft, meter.PeakRight);
        s.Engine.Log.Info($"sound: the whole mix for 30 s: left {MixMeter.Db(meter.RmsLeft):0.0} dBFS, right {MixMeter.Db(meter.RmsRight):0.0} dBFS RMS, peak {MixMeter.Db(peak):0.0} dBFS, {meter.Clipped} clipped, limiter down to {MixMeter.Db(mixer.Limiter.LowestGain):0.0} dB");
        s.Expect(meter.Clipped == 0 && peak < 1f, "nothing clipped");
        s.Expect(MixMeter.Db(meter.RmsLeft) > -40f, "the mix is heard");
        voice.Stop();
    }
}
