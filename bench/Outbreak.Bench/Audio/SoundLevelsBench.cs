using Outbreak.Engine.Audio;
using Outbreak.Engine.Core;
using Outbreak.Engine.Hosting;
using Outbreak.Game;
using Outbreak.Game.Core;
using Outbreak.Game.Gameplay;
using Outbreak.Game.Menu;

namespace Outbreak.Bench.Audio;

/// <summary>
/// How loud each level plays: every level played by the bot headless, the whole mix rendered into
/// nowhere and metered from the end of the intro to the result (at most a minute). Prints RMS per
/// channel and peak for each level, and the spread of the levels' RMS (aimed within 3 dB).
/// </summary>
public static class SoundLevelsBench
{
    public static void Run()
    {
        var loudness = new List<(int Level, float Rms)>();
        for (int level = 1; level <= 20; level++)
        {
            var host = new HeadlessHost(new EngineOptions { Seed = level });
            OutbreakGame.Install(host.Engine, new LaunchSettings { Headless = true, Level = level, Autoplay = true });
            var device = (NullAudioDevice)host.Engine.Audio.Device;
            device.Rendering = true;
            LevelRequest.Select(host.Engine, level);
            host.Engine.Scenes.LoadNow(SceneNames.Gameplay);
            host.RunUntil(() => GameController.ins?.PlayerControll is { ActiveSelf: true }, 30f);
            MixMeter meter = device.Mixer.Meter = new MixMeter();
            host.RunUntil(() => host.Engine.App.QuitRequested || GameController.ins is not { } gc
                || gc.main_.Length > 1 && (gc.main_[0] is { ActiveInHierarchy: true } || gc.main_[1] is { ActiveInHierarchy: true }), 60f);
            float rms = MixMeter.Db((meter.RmsLeft + meter.RmsRight) / 2f);
            loudness.Add((level, rms));
            Console.WriteLine($"sound-levels: level {level:00}: {meter.Frames / (float)Mixer.OutputRate:0} s of play, RMS {MixMeter.Db(meter.RmsLeft):0.0} / {MixMeter.Db(meter.RmsRight):0.0} dBFS, peak {MixMeter.Db(MathF.Max(meter.PeakLeft, meter.PeakRight)):0.0} dBFS, {meter.Clipped} clipped");
        }
        float loudest = loudness.Max(l => l.Rms), quietest = loudness.Min(l => l.Rms);
        Console.WriteLine($"sound-levels: spread {loudest - quietest:0.0} dB (loudest level {loudness.First(l => l.Rms == loudest).Level}, quietest {loudness.First(l => l.Rms == quietest).Level})");
    }
}
