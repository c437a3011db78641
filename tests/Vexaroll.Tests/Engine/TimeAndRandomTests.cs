using Vexaroll.Engine;

namespace Vexaroll.Tests.Engine;

public sealed class TimeAndRandomTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(60f, 30f)]
    [InlineData(0f, 0f)]
    public void The_time_scale_multiplies_the_step_but_not_the_unscaled_step(float scale, float expectedDelta)
    {
        using var scene = new TestScene((_, _) => { }, step: 0.5f);
        scene.Engine.Time.TimeScale = scale;

        scene.Host.Step();

        Assert.Equal(expectedDelta, scene.Engine.Time.DeltaTime);
        Assert.Equal(0.5f, scene.Engine.Time.UnscaledDeltaTime);
        Assert.Equal(expectedDelta, scene.Engine.Time.TimeSinceSceneLoad);
    }

    [Fact]
    public void The_time_since_the_scene_loaded_starts_again_at_each_load()
    {
        using var scene = new TestScene((_, _) => { }, step: 0.25f);
        scene.Host.Step(4);
        Assert.Equal(1f, scene.Engine.Time.TimeSinceSceneLoad);
        var frames = scene.Engine.Time.FrameCount;

        scene.Engine.LoadScene(TestScene.Name);
        Assert.Equal(0f, scene.Engine.Time.TimeSinceSceneLoad);
        scene.Host.Step();

        Assert.Equal(0.25f, scene.Engine.Time.TimeSinceSceneLoad);
        Assert.Equal(frames + 1, scene.Engine.Time.FrameCount);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    public void Range_gives_every_value_from_the_lower_bound_up_to_but_not_including_the_upper(int min, int max)
    {
        var random = new GameRandom(seed: 7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2_000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void Range_with_nothing_between_the_bounds_returns_the_lower_bound(int min, int max) =>
        Assert.Equal(min, new GameRandom(seed: 1).Range(min, max));

    [Theory]
    [InlineData(DrawEnd.Lowest, 0f)]
    [InlineData(DrawEnd.Highest, 100f)]
    public void Percent_reaches_both_ends(DrawEnd end, float expected) =>
        Assert.Equal(expected, new GameRandom(new EndOfRange(end)).Percent());

    [Fact]
    public void Percent_stays_within_zero_to_a_hundred_and_spreads_over_it()
    {
        var random = new GameRandom(seed: 3);
        var below = 0;
        for (var i = 0; i < 10_000; i++)
        {
            var value = random.Percent();
            Assert.InRange(value, 0f, 100f);
            if (value < 50f)
                below++;
        }
        Assert.InRange(below, 4_800, 5_200);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(seed: 42);
        var b = new GameRandom(seed: 1);
        b.Reseed(42);
        for (var i = 0; i < 100; i++)
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    public enum DrawEnd
    {
        Lowest,
        Highest,
    }

    /// <summary>A draw source stuck at one end of whatever range it is asked for.</summary>
    private sealed class EndOfRange(DrawEnd end) : Random
    {
        public override int Next(int minValue, int maxValue) => end == DrawEnd.Lowest ? minValue : maxValue - 1;
    }
}
