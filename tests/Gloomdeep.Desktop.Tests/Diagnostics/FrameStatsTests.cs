using Gloomdeep.Engine.Desktop.Diagnostics;

namespace Gloomdeep.Desktop.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    [Fact]
    public void Median_and_p99_of_the_kept_frames()
    {
        var stats = new FrameStats(capacity: 100);
        Assert.Equal(0, stats.Median);
        // 1..100 ms, shuffled: order must not matter.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101)) stats.Add(ms);
        Assert.Equal(50, stats.Median);
        Assert.Equal(99, stats.P99);
        Assert.Equal(100, stats.Percentile(1));

        // Only the last frames count: 100 more frames of 5 ms push the old ones out.
        for (var i = 0; i < 100; i++) stats.Add(5);
        Assert.Equal(5, stats.P99);
        Assert.Equal(100, stats.Count);
        Assert.StartsWith("frame time median 5.00 ms, p99 5.00 ms", stats.Summary());
    }
}
