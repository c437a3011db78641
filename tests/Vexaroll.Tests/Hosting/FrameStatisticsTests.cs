/*
 * Checks the frame-time statistics: the percentile rule, the summary per phase and the CSV text.
 * Samples are added in frame order, then Summarize sorts each phase separately and drops the
 * warm-up frames, while ToCsv writes the samples as they came.
 */
using Vexaroll.Hosting;

namespace Vexaroll.Tests.Hosting;

public class FrameStatisticsTests
{
    /// <summary>
    /// Percent 0 would give rank 0 and is raised to the first value; 99 of four values is
    /// ceil(3.96), the 4th. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[0], 50, 0)] // no frames
    [InlineData(new[] { 7.0 }, 99, 7)]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 50, 2)] // nearest rank: ceil(0.5 * 4) = 2nd
    [InlineData(new[] { 1.0, 2, 3, 4, 5 }, 50, 3)]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 99, 4)]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 0, 1)]
    [InlineData(new[] { 1.0, 2, 3, 4 }, 100, 4)]
    public void Percentiles_follow_the_nearest_rank_rule(double[] sorted, double percent, double expected) =>
        Assert.Equal(expected, FrameStatistics.Percentile(sorted, percent));

    [Fact]
    public void The_summary_leaves_out_the_warm_up_and_takes_every_phase_on_its_own()
    {
        var stats = new FrameStatistics();
        // A slow, allocating warm-up, then 100 frames whose phases rise with the frame number.
        for (var i = 0; i < FrameStatistics.WarmUpFrames; i++)
            stats.Add(new FrameSample(1000, 1000, 1000, 1000, 1_000_000));
        // Ranks 50, 99 and 100 of 1 to 100 are those numbers themselves, so each spread is the
        // phase's factor times them.
        for (var i = 1; i <= 100; i++)
            stats.Add(new FrameSample(i, 2 * i, 3 * i, 101 - i, i == 100 ? 64 : 0));

        var summary = stats.Summarize();

        Assert.Equal(100, summary.Frames);
        Assert.Equal(FrameStatistics.WarmUpFrames, summary.WarmUp);
        Assert.Equal(new Spread(50, 99, 100), summary.Logic);
        Assert.Equal(new Spread(100, 198, 200), summary.Draw);
        Assert.Equal(new Spread(150, 297, 300), summary.Present);
        Assert.Equal(new Spread(50, 99, 100), summary.Frame); // falling values are sorted too
        // 64 bytes in one of 100 frames; a single warm-up sample let in would swamp this.
        Assert.Equal(0.64, summary.AllocatedBytesPerFrame);
        Assert.Equal(64, summary.AllocatedBytesMax);
    }

    /// <summary>
    /// Too few frames to drop any, so both count. Of 2 and 4 the median is rank ceil(0.5 * 2) = 1,
    /// which is 2.
    /// </summary>
    [Fact]
    public void A_run_shorter_than_the_warm_up_is_summarised_whole()
    {
        var stats = new FrameStatistics();
        stats.Add(new FrameSample(4, 0, 0, 16, 10));
        stats.Add(new FrameSample(2, 0, 0, 17, 0));

        var summary = stats.Summarize();

        Assert.Equal(2, summary.Frames);
        Assert.Equal(0, summary.WarmUp);
        Assert.Equal(new Spread(2, 4, 4), summary.Logic);
        Assert.Equal(5, summary.AllocatedBytesPerFrame);
    }

    [Fact]
    public void The_csv_has_one_numbered_line_per_frame_in_invariant_notation()
    {
        var stats = new FrameStatistics();
        stats.Add(new FrameSample(0.12345, 1.5, 15, 16.66666, 0));
        stats.Add(new FrameSample(2, 0, 0, 2, 48));

        // Times are rounded to four decimals without trailing zeros, and lines end in a bare
        // newline.
        Assert.Equal(
            FrameStatistics.CsvHeader + "\n1,0.1235,1.5,15,16.6667,0\n2,2,0,0,2,48\n",
            stats.ToCsv());
    }
}
