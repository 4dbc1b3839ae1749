using System.Diagnostics;
using System.Numerics;
using Outbreak.Engine.Audio;
using Outbreak.Engine.Hosting;
using Outbreak.Engine.Scenes;

namespace Outbreak.Bench.Audio;

/// <summary>
/// The audio system's per-frame work with a full device: 48 moving 3D sources each holding a looping
/// voice, plus a listener on a turning camera; once keeping time only, once mixing every sample through
/// the limiter as the desktop does. Prints µs per frame and bytes allocated per frame.
/// </summary>
public static class AudioFrameBench
{
    private sealed class Orbit : Component
    {
        public float Phase;
        protected override void Update()
        {
            Phase += Clock.DeltaTime;
            Node.Position = new Vector3(MathF.Cos(Phase) * 8f, 0f, MathF.Sin(Phase) * 8f);
        }
    }

    public static void Run()
    {
        Run(mixing: false);
        Run(mixing: true);
    }

    private static void Run(bool mixing)
    {
        var host = new HeadlessHost();
        ((NullAudioDevice)host.Engine.Audio.Device).Rendering = mixing;
        var clip = new AudioClip("hum", Synth.Tone(Waveform.Sine, 1f, 220f), loop: true);
        host.Engine.Scene.CreateObject("camera").AddComponent<AudioListener>();
        for (int i = 0; i < 48; i++)
        {
            SceneObject obj = host.Engine.Scene.CreateObject($"speaker{i}");
            obj.AddComponent<Orbit>(o => o.Phase = i);
            obj.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.SpatialBlend = 1f; s.MaxDistance = 20f; });
        }
        host.StepFrames(120);

        const int frames = 2000;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"audio: 48 moving 3D voices{(mixing ? ", mixed and limited" : "")}, {watch.Elapsed.TotalMicroseconds / frames:0.0} µs per whole frame, {bytes / frames} bytes allocated per frame");
    }
}
