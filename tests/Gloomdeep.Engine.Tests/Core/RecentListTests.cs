namespace Gloomdeep.Engine.Tests.Core;

public sealed class RecentListTests
{
    // Below, at and well past its capacity, and after a clear, the list reads the latest items
    // oldest first, the same by index as by walking it.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(13)]
    public void Keeps_the_latest_items_oldest_first(int added)
    {
        var list = new RecentList<int>(4);
        list.Add(-1);
        list.Clear();
        for (var i = 0; i < added; i++) list.Add(i);

        var expected = Enumerable.Range(Math.Max(0, added - 4), Math.Min(added, 4)).ToArray();
        Assert.Equal(expected, list);
        Assert.Equal(expected, Enumerable.Range(0, list.Count).Select(i => list[i]));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.Count]);
    }
}
