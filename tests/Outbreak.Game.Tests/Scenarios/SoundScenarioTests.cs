using Outbreak.Engine.Audio;
using Outbreak.Game.Scenarios;
using Outbreak.Game.Testing;

namespace Outbreak.Game.Tests.Scenarios;

[Collection(GameStatics.Name)]
public class SoundScenarioTests
{
    /// <summary>Its expectations are the checks: the walker heard on its side, muffled behind the wall, nothing clipped.</summary>
    [Fact]
    public void The_walker_is_heard_on_its_side_and_muffled_behind_the_wall_and_the_mix_never_clips()
    {
        var (host, run) = ScenarioPlay.Run(SoundScenario.Name, maxSeconds: 120f);
        Assert.True(run.Finished, "the scenario never ended");
        Assert.True(run.Failure is null, run.Failure);
        Assert.Equal(0, ((NullAudioDevice)host.Engine.Audio.Device).Mixer.Meter!.Clipped);
    }
}
