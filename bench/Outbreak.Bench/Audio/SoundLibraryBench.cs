using System.Diagnostics;
using Outbreak.Game.Content.Sounds;

namespace Outbreak.Bench.Audio;

/// <summary>Start-up cost of synthesising the game's sounds: the first build (with JIT) and warm builds.</summary>
public static class SoundLibraryBench
{
    public static void Run()
    {
        var first = SoundLibrary.Build();
        double seconds = first.Clips.Sum(c => c.Length);
        Console.WriteLine($"sounds: first build {first.BuildTime.TotalMilliseconds:0} ms for {first.Clips.Count()} clips ({seconds:0.0} s of audio)");
        var watch = Stopwatch.StartNew();
        const int runs = 5;
        for (int i = 0; i < runs; i++) SoundLibrary.Build();
        Console.WriteLine($"sounds: warm build {watch.Elapsed.TotalMilliseconds / runs:0} ms");
    }
}
