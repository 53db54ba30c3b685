using Linkwork.Engine;

namespace Linkwork.Engine.Tests.Hosting;

public sealed class FixedStepperTests
{
    const float Step = 1f / 60f;

    [Theory]
    // frame times in milliseconds, then the steps each frame runs
    [InlineData("16.6667 16.6667 16.6667", "1 1 1")]
    [InlineData("8.4 8.4 8.4 8.4", "0 1 0 1")]                    // a 120 Hz display: every other frame steps
    [InlineData("40 5 20", "2 0 1")]                              // what a frame leaves over is kept
    [InlineData("100 16.6667", "4 1")]                             // a stall: at most four, the rest dropped
    [InlineData("0 -5 NaN 16.6667", "0 0 0 1")]                    // nonsense times bank nothing
    public void Each_frame_runs_the_whole_steps_its_banked_time_holds(string frameMs, string expected)
    {
        var stepper = new FixedStepper(Step, maxStepsPerFrame: 4);
        var got = frameMs.Split(' ').Select(ms => stepper.Advance(float.Parse(ms, System.Globalization.CultureInfo.InvariantCulture) / 1000f));
        Assert.Equal(expected, string.Join(' ', got));
    }

    [Fact]
    public void Uneven_frames_keep_pace_with_real_time()
    {
        var stepper = new FixedStepper(Step);
        var random = new Random(4);
        double real = 0;
        long steps = 0;
        for (int i = 0; i < 5000; i++)
        {
            float dt = (float)(0.002 + random.NextDouble() * 0.05); // 2 to 52 ms: never past the cap
            real += dt;
            int n = stepper.Advance(dt);
            Assert.InRange(n, 0, stepper.MaxStepsPerFrame);
            steps += n;
        }
        Assert.InRange(real / Step - steps, 0, 1.001); // behind by less than one step, never ahead
    }
}
