/*
 * Checks how Clock turns real frame time into game time, and how often physics steps follow from
 * it. The first test drives a bare Clock; the second runs a whole headless engine with a component
 * that counts its steps.
 */
using Outbreak.Engine.Timing;

namespace Outbreak.Engine.Tests.Timing;

public class ClockTests
{
    [Theory]
    [InlineData(0.016f, 1f, 0.016f)]
    [InlineData(0.5f, 1f, 0.1f)]   // a stall never advances game time by more than 0.1 s
    [InlineData(0.05f, 0.5f, 0.025f)]
    [InlineData(0.05f, 0f, 0f)]
    public void Frame_time_is_clamped_then_scaled(float real, float scale, float expected)
    {
        var clock = new Clock { TimeScale = scale };
        clock.BeginFrame(real);
        Assert.Equal(expected, clock.DeltaTime, 5);
        Assert.Equal(expected, clock.Time, 5);
        // Real time is neither clamped nor scaled: a 0.5 s stall adds 0.5 here but 0.1 to Time.
        Assert.Equal(real, clock.RealTime, 5);
    }

    [Fact]
    public void Physics_steps_fifty_times_a_second_of_scaled_time()
    {
        var t = new HeadlessScene();
        var stepper = t.Create().AddComponent<Stepper>();
        t.Host.RunFor(1f);
        Assert.InRange(stepper.Steps, 49, 51);
        t.Engine.Clock.TimeScale = 0f;
        t.Host.RunFor(1f);
        // The unchanged range shows that a second at scale zero adds no steps.
        Assert.InRange(stepper.Steps, 49, 51);
        Assert.Equal(Clock.FixedDeltaTime, stepper.SeenDelta);
    }

    private sealed class Stepper : Outbreak.Engine.Scenes.Component
    {
        public int Steps;
        public float SeenDelta;
        /// <summary>
        /// During a physics step DeltaTime reads as the fixed step, not the frame's time.
        /// </summary>
        protected override void PhysicsStep() { Steps++; SeenDelta = Clock.DeltaTime; }
    }
}
